using Vexlark.Game.Foundation;

namespace Vexlark.Game.Services;

/// <summary>Everything the services and the studio library keep in statics, put back as at process start (tests only).</summary>
internal static class ServiceStatics
{
    internal static void ResetForTests()
    {
        OutsideServices.Clear();
        GameHooks.Reset();
        PimConfig.ResetForTests();
        SingletonDataObject<PimConfig>.Instance = null;
        SingletonDataObject<BuildSettings>.Instance = null;
        SingletonDataObject<TestConfig>.Instance = null;
        DataObject.UnloadAllForTests();
        Singleton<PimAnalytics>.ResetForTests();
        Singleton<TimeManager>.ResetForTests();
        Singleton<AppOpenAdManager>.ResetForTests();
        PimMax.ResetForTests();
        ReviewClient.instance = null;
        EventHub.ResetForTests();
        Testing.UnlockAllLevels = false;
        Testing.Host = null;
        LibraryHost.Detach();
    }
}
