using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Rendering;

namespace Vexlark.Game.Flow.Popups;

/// <summary>
/// "Watch all attempts" on the win popup: every attempt of this visit of the level moves again at once, from
/// its start, along the path its hero took — the failed ones as faint ghosts that pop where they ended, the
/// winning one solid, the camera on it — then the win popup comes back. Runs on frames, not on time, so it
/// plays while the won level stands still.
/// </summary>
public sealed class AllAttemptsReplay : Component
{
    public const float GhostAlpha = 0.35f;
    public const int PopFrames = 12;

    /// <summary>The button on the win popup, shown when this visit has attempts to show.</summary>
    [NonSerialized] public GameObject? Button;

    [NonSerialized] public int Frame = -1;

    private readonly List<(AttemptPath Path, GameObject Ghost)> _ghosts = new();
    private int _length;

    public bool IsPlaying => Frame >= 0;

    private AttemptRecorder? Recorder => GetComponent<AttemptRecorder>();

    public bool CanPlay => Recorder is { } r && r.Visit.Any(p => p.Points.Count > 0) && r.Visit.Any(p => p.Won);

    public void ShowButton() => Button?.SetActive(CanPlay);

    public void Play()
    {
        if (IsPlaying || !CanPlay || GameplayControl.instance is not { CurrentMap: { } map }) return;
        Sound.instance?.PlaySoundButton();
        GameUI.instance?.PanelWin?.SetActive(false);
        var sprite = Runtime.Assets.Sprite("hero_body_1");
        foreach (var path in Recorder!.Visit)
        {
            if (path.Points.Count == 0) continue;
            var ghost = Runtime.CreateObject(path.Won ? "WinningRun" : "Ghost", map.Transform);
            ghost.Transform.Position = path.Points[0];
            var renderer = ghost.AddComponent(new SpriteRenderer { sprite = sprite, sortingOrder = path.Won ? 60 : 50 });
            renderer.Alpha = path.Won ? 1f : GhostAlpha;
            _ghosts.Add((path, ghost));
            _length = Math.Max(_length, path.Points.Count + (path.Won ? 0 : PopFrames));
        }
        Frame = 0;
    }

    protected override void Update()
    {
        if (!IsPlaying) return;
        Frame++;
        foreach (var (path, ghost) in _ghosts)
        {
            if (ghost == null || !ghost.ActiveSelf) continue;
            int last = path.Points.Count - 1;
            ghost.Transform.Position = path.Points[Math.Min(Frame, last)];
            if (path.Won)
            {
                var at = ghost.Transform.Position;
                var view = new Vector3(at.X, at.Y, -10f);
                CameraFollow.instance?.MoveVirtualCameraTo(view);
                CameraFollow.instance?.MoveMainCameraTo(view);
                continue;
            }
            int popped = Frame - last;
            if (popped <= 0) continue;
            // The pop: a quick swell and fade where the attempt ended.
            float t = Math.Min(1f, popped / (float)PopFrames);
            ghost.Transform.LocalScale = new Vector3(1f + t, 1f + t, 1f);
            if (ghost.GetComponent<SpriteRenderer>() is { } r) r.Alpha = GhostAlpha * (1f - t);
            if (t >= 1f) ghost.SetActive(false);
        }
        if (Frame >= _length + 30) Finish();
    }

    private void Finish()
    {
        foreach (var (_, ghost) in _ghosts)
            if (ghost != null) Runtime.Destroy(ghost);
        _ghosts.Clear();
        _length = 0;
        Frame = -1;
        GameUI.instance?.SetActivePanel(GameUI.instance.PanelWin);
    }
}
