using Vexlark.Engine;

namespace Vexlark.Game.Foundation;

/// <summary>
/// Base of components with one instance in the running screens: found there, or made on an object of
/// its own. Once the application quits, or the instance is destroyed, no new one is ever made.
/// </summary>
public abstract class SingletonComponent<T> : Component where T : Component, new()
{
    public static T? Instance
    {
        get
        {
            var runtime = GameSession.RequireRuntime();
            var state = runtime.GetOrAddSystem<GameSession>().State<Holder>();
            if (state.ShuttingDown)
            {
                runtime.Log.Warning("[Singleton] Instance '" + typeof(T).FullName + "' already destroyed. Returning null.");
                return null;
            }
            if (state.Value == null)
            {
                state.Value = runtime.FindObjectOfType<T>();
                if (state.Value == null)
                {
                    var go = runtime.CreateObject(typeof(T).FullName + " (Singleton)");
                    state.Value = go.AddComponent<T>();
                }
            }
            return state.Value;
        }
    }

    protected override void OnApplicationQuit() => ShutDown();

    protected override void OnDestroy() => ShutDown();

    private void ShutDown() => Runtime.GetOrAddSystem<GameSession>().State<Holder>().ShuttingDown = true;

    private sealed class Holder
    {
        public bool ShuttingDown;
        public T? Value;
    }
}
