using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Audio;
using Vexlark.Engine.UI;

namespace Vexlark.Game.Meta;

/// <summary>
/// The settings' master volume: a bar filled to the volume, pressed or dragged to set it, and − / + buttons
/// that move it one step. The steps are those of the volume keys, so both always agree.
/// </summary>
public sealed class VolumeSlider : Component, IPressHandler, IDragHandler
{
    public const int Steps = Tricks.VolumeButton.MasterSteps;

    /// <summary>The bar's fill, anchored at its left (or right, mirrored) end; its width shows the volume.</summary>
    public UISprite? fill;
    public float width = 240f;

    private UIWidget? _bar;

    private AudioSystem Audio => Runtime.GetOrAddSystem<AudioSystem>();

    public int Step => (int)MathF.Round(Audio.MasterVolume * Steps);

    protected override void Awake() => _bar = GetComponent<UIWidget>();

    public void StepBy(int delta)
    {
        Sound.instance?.PlaySoundButton();
        SetStep(Step + delta);
    }

    public void SetStep(int step) => Audio.MasterVolume = Math.Clamp(step, 0, Steps) / (float)Steps;

    public void OnPress(bool isPressed)
    {
        if (isPressed) SetFromPointer();
    }

    public void OnDragStart() => SetFromPointer();

    public void OnDrag(Vector2 delta) => SetFromPointer();

    public void OnDragEnd() { }

    /// <summary>The step under the pointer along the bar; a mirrored bar fills from its right end.</summary>
    private void SetFromPointer()
    {
        if (_bar is null || Runtime.GetSystem<UISystem>() is not { } ui) return;
        var rect = _bar.Rect;
        if (rect.Width <= 0f) return;
        float t = (ui.PointerPosition.X - rect.X) / rect.Width;
        if (fill is not null && fill.Pivot.X > 0.5f) t = 1f - t;
        SetStep((int)MathF.Round(Math.Clamp(t, 0f, 1f) * Steps));
    }

    protected override void Update()
    {
        if (fill is null) return;
        float w = width * Step / Steps;
        if (fill.Size.X != w) fill.Size = new Vector2(w, fill.Size.Y);
        fill.Enabled = w > 0f;
    }
}
