using Vexlark.Engine;
using Vexlark.Game.Foundation;

namespace Vexlark.Game.Services;

/// <summary>Checks on its first frame that analytics can be used, and switches analytics on when they can.</summary>
public sealed class FirebaseHelper : Component
{
    protected override void Awake() => LibraryHost.AttachIfNone(Runtime);

    protected override void Start() => Init(null);

    public void Init(Action? callback)
    {
        var sink = OutsideServices.Analytics;
        Task<DependencyStatus> check;
        try
        {
            check = sink?.CheckDependenciesAsync() ?? Task.FromResult(DependencyStatus.UnavailableMissing);
        }
        catch (Exception e)
        {
            check = Task.FromException<DependencyStatus>(e);
        }
        MainThreadQueue.For(Runtime).ContinueOnMainThread(check, task =>
        {
            if (this == null) return;
            callback?.Invoke();
            var status = task.IsCompletedSuccessfully ? task.Result : DependencyStatus.UnavailableOther;
            if (status != DependencyStatus.Available)
            {
                Runtime.Log.Error("Could not resolve all Firebase dependencies: " + status);
                return;
            }
            PimAnalytics.Instance.Init();
            Runtime.Destroy(GameObject);
        });
    }
}
