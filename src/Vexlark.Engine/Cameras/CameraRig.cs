using Microsoft.Xna.Framework;
using Vexlark.Engine.Rendering;

namespace Vexlark.Engine.Cameras;

/// <summary>
/// Keeps the runtime's cameras and virtual cameras and, in LateUpdate, moves the live virtual camera and
/// places the main camera on it (x, y and depth). Without a live virtual camera the main camera stays
/// wherever code puts it.
/// </summary>
public sealed class CameraRig : RuntimeSystem
{
    private readonly List<Camera> _cameras = new();
    private readonly List<VirtualCamera> _virtualCameras = new();
    private long _activations;
    private RectangleF? _safeArea;

    public override int Order => 0;

    public IReadOnlyList<Camera> Cameras => _cameras;

    public Camera? Main
    {
        get
        {
            foreach (var c in _cameras)
                if (c.CompareTag(Camera.MainCameraTag)) return c;
            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    /// <summary>The switched-on virtual camera with the highest priority, the latest switched on among equals.</summary>
    public VirtualCamera? Live
    {
        get
        {
            VirtualCamera? best = null;
            foreach (var v in _virtualCameras)
                if (best is null || v.priority > best.priority || (v.priority == best.priority && v.ActivationOrder > best.ActivationOrder)) best = v;
            return best;
        }
    }

    /// <summary>The canvas rectangle clear of notches and rounded corners; the whole canvas unless the platform says otherwise.</summary>
    public RectangleF SafeArea
    {
        get
        {
            if (_safeArea is { } area) return area;
            var size = Runtime.Render.CanvasSize;
            return new RectangleF(0f, 0f, size.X, size.Y);
        }
        set => _safeArea = value;
    }

    /// <summary>The colour to clear the frame to: the main camera's background, black without one.</summary>
    public Color BackgroundColor => Main?.backgroundColor ?? Color.Black;

    internal void Register(Camera camera)
    {
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    internal void Unregister(Camera camera) => _cameras.Remove(camera);

    internal void Register(VirtualCamera camera)
    {
        camera.ActivationOrder = ++_activations;
        if (!_virtualCameras.Contains(camera)) _virtualCameras.Add(camera);
    }

    internal void Unregister(VirtualCamera camera) => _virtualCameras.Remove(camera);

    protected internal override void LateUpdate()
    {
        var live = Live;
        if (live is null) return;
        var main = Main;
        var half = main is null ? Vector2.Zero : new Vector2(main.HalfWidth, main.HalfHeight);
        live.Step(Runtime.Time.DeltaTime, half);
        if (main is not null && main.GameObject != live.GameObject) main.Transform.Position = live.Transform.Position;
    }
}
