/*
 * Moves a main camera by known amounts and checks where a parallax background ends up, with and
 * without endless horizontal wrapping. The constructor sets up the camera, Layer adds a background
 * and runs one frame, and the tests then move the camera and step the host before reading
 * positions.
 */
using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Rendering;
using Vexlark.Game.Tests.Services;
using EngineCamera = Vexlark.Engine.Cameras.Camera;

namespace Vexlark.Game.Tests.Flow;

public sealed class SceneryTests : GameFixture
{
    private readonly GameObject _camera;

    public SceneryTests()
    {
        _camera = Runtime.CreateObject("Main Camera");
        _camera.Tag = EngineCamera.MainCameraTag;
        _camera.AddComponent(new EngineCamera { orthographicSize = 5f });
        _camera.Transform.Position = new Vector3(0f, 0f, -10f);
    }

    private ParallaxBackground Layer(Vector2 multiplier, bool infinite)
    {
        var go = Runtime.CreateObject("Hills");
        go.AddComponent(new SpriteRenderer { sprite = Runtime.Assets.Sprite("bg_hills_far") });
        var layer = go.AddComponent(new ParallaxBackground { parallaxEffectMultiplier = multiplier, infiniteHorizontal = infinite });
        // The first frame runs with the camera at rest, so the tests' later camera moves are what
        // shifts the layer.
        Host.Step();
        return layer;
    }

    [Fact]
    public void AHalfSpeedLayerMovesHalfAsFarAcrossAndNotAtAllUpOrDown()
    {
        var layer = Layer(new Vector2(0.5f, 0f), infinite: false);
        _camera.Transform.Position += new Vector3(4f, 3f, 0f);
        Host.Step();
        // 4 across times 0.5 gives 2, and 3 up times 0 gives 0.
        Assert.Equal(new Vector3(2f, 0f, 0f), layer.Transform.Position);
    }

    [Fact]
    public void AnEndlessLayerWrapsByWholeWidthsAndNeverLagsAWidthBehind()
    {
        var layer = Layer(new Vector2(0.5f, 0f), infinite: true);
        float width = layer.textureUnitSizeX;
        Assert.True(width > 1f);
        int wraps = 0;
        float last = 0f;
        for (int frame = 1; frame <= 400; frame++)
        {
            _camera.Transform.Position += new Vector3(0.37f, 0f, 0f);
            Host.Step();
            float cam = _camera.Transform.Position.X, x = layer.Transform.Position.X;
            // Plain parallax moves the layer 0.37 * 0.5 = 0.185 a frame, while a wrap adds a whole
            // width; with the width above 1, half a width lies between the two.
            if (x - last > 0.5f * width) wraps++;
            last = x;
            Assert.True(MathF.Abs(cam - x) < width, $"frame {frame}: the layer lags {cam - x} behind");
            // Wrapping may only add whole widths to where plain parallax would have put the layer.
            float phase = (x - 0.5f * cam) / width;
            Assert.True(MathF.Abs(phase - MathF.Round(phase)) < 1e-3f, $"frame {frame}: the pattern slid by {(phase - MathF.Round(phase)) * width}");
        }
        // Guards the loop itself: without wraps the phase check would prove nothing about them.
        Assert.True(wraps >= 2);
    }
}
