using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Animation;
using Vexlark.Engine.Tweens;

namespace Vexlark.Game.Tricks;

/// <summary>
/// A sun that crosses to its spot on the first frame and then either hands over the finish flag (the fair
/// outcome, <see cref="Active"/>) or snatches it away (the prank, <see cref="Troll"/>). A later call
/// overrides an earlier one.
/// </summary>
public sealed class SunTroll : Component, IObjectActivision
{
    public const string AnimTroll = "troll";
    private const float QuickMoveSeconds = 0.1f;

    public List<GameObject> traps = new();
    public List<GameObject> objectActive = new();
    public Vector2 targetPos;
    public float duration = 1f;
    public GameObject? flag;
    public Vector3 posFlagWin;
    public Vector3 posLose;
    public Vector3 posFlagLose;
    public SkeletonAnimation? skeletonAnimation;

    private Action? _arrived;
    private Action? _granted;
    private Action? _snatched;

    private Vector3 Spot => new(targetPos.X, targetPos.Y, 0f);

    protected override void Awake()
    {
        _arrived = () =>
        {
            PlayTroll();
            foreach (var go in objectActive) go?.SetActive(true);
        };
        _granted = () =>
        {
            foreach (var go in traps) go?.SetActive(false);
            PlayTroll();
            ShowFlag(posFlagWin);
        };
        _snatched = () =>
        {
            PlayTroll();
            ShowFlag(posFlagLose);
        };
    }

    protected override void Start() => Tween.Move(Transform, Spot, duration).SetEase(Ease.Linear).OnComplete(_arrived!);

    public void Active()
    {
        Tween.Kill(Transform);
        Tween.Move(Transform, Spot, QuickMoveSeconds).SetEase(Ease.Linear).OnComplete(_granted!);
    }

    public void Troll()
    {
        Tween.Kill(Transform);
        Tween.Move(Transform, posLose, QuickMoveSeconds).SetEase(Ease.Linear).OnComplete(_snatched!);
    }

    private void PlayTroll() => skeletonAnimation?.AnimationState.SetAnimation(0, AnimTroll, true);

    private void ShowFlag(Vector3 at)
    {
        if (flag is null) return;
        flag.Transform.Position = at;
        flag.SetActive(true);
    }
}
