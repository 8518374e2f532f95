using Microsoft.Xna.Framework;
using Vexlark.Engine;

namespace Vexlark.Game.Tricks;

/// <summary>
/// An arrow that points the other way on every second attempt. It counts its starts on this device under
/// "Arrow80" (never reset): odd starts show it as drawn with the first sensor, even ones mirrored with the second.
/// </summary>
public sealed class Arrow80 : Component
{
    public const string StoreKey = "Arrow80";

    public GameObject? sensor1;
    public GameObject? sensor2;

    protected override void Start()
    {
        int starts = Runtime.Store.GetInt(StoreKey, 0) + 1;
        Runtime.Store.SetInt(StoreKey, starts);
        bool odd = starts % 2 != 0;
        Transform.LocalScale = new Vector3(1f, odd ? 1f : -1f, 1f);
        sensor1?.SetActive(odd);
        sensor2?.SetActive(!odd);
    }
}
