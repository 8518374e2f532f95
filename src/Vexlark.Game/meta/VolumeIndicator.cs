using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Audio;
using Vexlark.Engine.Input;
using Vexlark.Engine.UI;

namespace Vexlark.Game.Meta;

/// <summary>
/// The on-screen answer to the volume keys: a small bar at the top of the screen showing the master volume
/// for a moment after + or − was pressed, in menus and in play alike (real time, so a pause does not keep it).
/// </summary>
public sealed class VolumeIndicator : Component
{
    public const float ShowSeconds = 1.5f;

    public GameObject? panel;
    public UISprite? fill;
    public float width = 240f;

    [NonSerialized] public float timeLeft;

    protected override void Update()
    {
        var input = Runtime.GetOrAddSystem<GameInput>();
        if (input.WasPressed(GameAction.VolumeUp) || input.WasPressed(GameAction.VolumeDown)) timeLeft = ShowSeconds;
        else if (timeLeft > 0f) timeLeft -= Time.UnscaledDeltaTime;
        bool shown = timeLeft > 0f;
        if (panel is not null && panel.ActiveSelf != shown) panel.SetActive(shown);
        if (!shown || fill is null) return;
        float volume = Runtime.GetOrAddSystem<AudioSystem>().MasterVolume;
        float w = width * Math.Clamp(volume, 0f, 1f);
        if (fill.Size.X != w) fill.Size = new Vector2(w, fill.Size.Y);
        fill.Enabled = w > 0f;
    }
}
