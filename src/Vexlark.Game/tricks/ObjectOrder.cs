using Vexlark.Engine;

namespace Vexlark.Game.Tricks;

/// <summary>
/// The judge of a touch-in-order puzzle of <see cref="ObjectChildOrder"/> markers: each right touch counts,
/// and at <see cref="countTarget"/> the <see cref="winFlag"/> appears; a wrong touch lets <see cref="enemies"/> out.
/// </summary>
public sealed class ObjectOrder : Component
{
    public int countTarget;
    public GameObject? winFlag;
    public GameObject? enemies;
    public int count;

    public void AddCount()
    {
        count++;
        if (count == countTarget) winFlag?.SetActive(true);
    }

    public void Fail() => enemies?.SetActive(true);
}
