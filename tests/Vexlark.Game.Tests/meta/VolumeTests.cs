/*
 * Checks that the settings buttons and the volume keys change the master volume and what is drawn
 * for it. The first test presses the panel's buttons and reads the audio system and the bar; the
 * second taps a key and watches the indicator appear and vanish.
 */
using Vexlark.Engine.Audio;
using Vexlark.Engine.Input;
using Vexlark.Engine.UI;

namespace Vexlark.Game.Tests.Meta;

public sealed class VolumeTests : MenuFixture
{
    private float Volume => Runtime.GetOrAddSystem<AudioSystem>().MasterVolume;

    [Fact]
    public void TheSettingsVolumeBarStepsWithItsButtonsAndShowsTheVolume()
    {
        OpenGame();
        UI.BtnSetting();
        Host.Step();
        var panel = UI.PanelSetting!.Transform;
        var slider = panel.Find("VolumeBar")!.GameObject.GetComponent<VolumeSlider>()!;
        // Starts from full volume, so the two presses down have an exact expected value.
        slider.SetStep(VolumeSlider.Steps);
        void Press(string name) => panel.Find(name)!.GameObject.GetComponent<UIButton>()!.onClick.Invoke(Runtime.Log);

        Press("VolumeDown");
        Press("VolumeDown");
        Assert.Equal((VolumeSlider.Steps - 2) / (float)VolumeSlider.Steps, Volume, 4);
        Press("VolumeUp");
        Press("VolumeUp");
        // The third press up goes past the top step and must leave the volume at 1.
        Press("VolumeUp");
        Assert.Equal(1f, Volume);
        slider.SetStep(0);
        Host.Step();
        // At step 0 the fill is switched off rather than drawn with no width.
        Assert.False(slider.fill!.Enabled);
        slider.SetStep(5);
        Host.Step();
        Assert.Equal(slider.width * 5 / VolumeSlider.Steps, slider.fill.Size.X, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheVolumeKeysShowTheVolumeForAMomentInMenusAndInPlay(bool inPlay)
    {
        OpenGame();
        if (inPlay) GameBoot.StartLevel(1);
        var indicator = UI.GetComponent<VolumeIndicator>()!;
        Host.RunFrames(3);
        Assert.False(indicator.panel!.ActiveSelf);
        Host.Input.Next.Keys.Set(Key.OemMinus, true);
        Host.Step();
        Host.Input.Next.Keys.Set(Key.OemMinus, false);
        Host.Step();
        Assert.True(indicator.panel.ActiveSelf);
        // The extra 0.1 seconds carries the wait past the end of the display time.
        Host.RunSeconds(VolumeIndicator.ShowSeconds + 0.1f);
        Assert.False(indicator.panel.ActiveSelf);
    }
}
