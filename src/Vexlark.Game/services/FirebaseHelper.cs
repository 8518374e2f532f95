using Vexlark.Engine;
using Vexlark.Game.Foundation;

namespace Vexlark.Game.Services;

/// <summary>Checks on its first frame that analytics can be used, and switches analytics on when they can.</summary>
public sealed class FirebaseHelper : Component
{
    
    protected override void Start() => Init(null);

    public void Init(Action? callback)
    {
        var sink = Runtime.GetOrAddSystem<GameSession>().Services.Analytics;
        Task<DependencyStatus> check;
        try
        {
            check = sink?.CheckDependenciesAsync() ?? Task.FromResult(DependencyStatus.UnavailableMissing);
        }
        catch (Exception e)
        {
            check = Task.FromException<DependencyStatus>(e);
        }
        Runtime.GetOrAddSystem<MainThreadQueue>().ContinueOnMainThread(check, task =>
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
            RemoveSelf();
        });
    }

    /// <summary>
    /// The check is done for the run: on an object of its own the whole object goes, as before; on an object it
    /// shares with other components or children only the check itself is removed, so they keep running.
    /// </summary>
    private void RemoveSelf()
    {
        bool alone = GameObject.Components.Count == 1 && GameObject.Transform.ChildCount == 0;
        Runtime.Destroy(alone ? GameObject : this);
    }
}
