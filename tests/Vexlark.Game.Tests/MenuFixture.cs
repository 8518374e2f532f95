using Vexlark.Engine;
using Vexlark.Game.Services;
using Vexlark.Game.Tests.Services;

namespace Vexlark.Game.Tests;

/// <summary>The game screen built on the headless host, with a scripted ad network, and the menus' statics cleared.</summary>
public class MenuFixture : ServiceFixture
{
    public MenuFixture()
    {
        ClearStatics();
        Ads = new FakeAdNetwork(Runtime);
        OutsideServices.Ads = Ads;
        GameBoot.Prepare(Runtime);
    }

    public FakeAdNetwork Ads { get; }

    public GameUI UI => GameUI.instance!;

    public GamePref Pref => GamePref.instance!;

    /// <summary>Builds and opens the game screen and runs its first frames.</summary>
    public void OpenGame()
    {
        Runtime.Screens.Register(GameScreen.Name, new GameScreen(new ObjectLoader(Runtime), new GameStatus()));
        Runtime.Screens.Load(GameScreen.Name);
        Host.RunFrames(3);
        Ads.Initialize();
        Ads.RewardedReady = true;
    }

    /// <summary>A rewarded video shown and watched to the end; the reward arrives on the next frame.</summary>
    public void WatchVideo()
    {
        Ads.Rewarded.RaiseReceivedReward("unit", new AdReward("coins", 1), FakeAdNetwork.Info);
        Ads.Rewarded.RaiseHidden("unit", FakeAdNetwork.Info);
        Host.RunFrames(2);
    }

    public IEnumerable<(string Name, string Param, string Value)> Reports(string name) =>
        Analytics.Events.Where(e => e.Name == name).Select(e => (e.Name, e.Parameters[0].Name, e.Parameters[0].Text));

    /// <summary>Every controller's static instance (a disposed runtime does not run OnDestroy), so the next screen's controllers register.</summary>
    private static void ClearStatics()
    {
        foreach (var type in typeof(GameUI).Assembly.GetTypes())
        {
            const System.Reflection.BindingFlags statics = System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static;
            if (type.IsGenericTypeDefinition || !typeof(Component).IsAssignableFrom(type)) continue;
            foreach (var field in type.GetFields(statics))
                if (field.FieldType == type && !field.IsInitOnly && !field.IsLiteral) field.SetValue(null, null);
        }
    }

    public override void Dispose()
    {
        base.Dispose();
        ClearStatics();
        GamePref.Store = new Vexlark.Engine.Data.MemoryKeyValueStore();
    }
}
