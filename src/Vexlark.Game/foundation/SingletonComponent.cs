using Vexlark.Engine;

namespace Vexlark.Game.Foundation;

/// <summary>
/// Base of components with one instance in the running screens: found there, or made on an object of
/// its own. Once the application quits, or the instance is destroyed, no new one is ever made.
/// </summary>
public abstract class SingletonComponent<T> : Component where T : Component, new()
{
    private static bool m_ShuttingDown;
    private static readonly object m_Lock = new();
    private static T? m_Instance;

    public static T? Instance
    {
        get
        {
            if (m_ShuttingDown)
            {
                LibraryHost.Log?.Warning("[Singleton] Instance '" + typeof(T).FullName + "' already destroyed. Returning null.");
                return null;
            }
            lock (m_Lock)
            {
                if (m_Instance == null)
                {
                    var runtime = LibraryHost.RequireRuntime();
                    m_Instance = runtime.FindObjectOfType<T>();
                    if (m_Instance == null)
                    {
                        var go = runtime.CreateObject(typeof(T).FullName + " (Singleton)");
                        m_Instance = go.AddComponent<T>();
                    }
                }
                return m_Instance;
            }
        }
    }

    protected override void OnApplicationQuit() => m_ShuttingDown = true;

    protected override void OnDestroy() => m_ShuttingDown = true;

    internal static void ResetForTests()
    {
        m_ShuttingDown = false;
        m_Instance = null;
    }
}
