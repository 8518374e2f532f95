using Vexlark.Engine;

namespace Vexlark.Game.Foundation.Development;

/// <summary>Switches for test builds: unlock everything, open the level list, hide the controls for trailers.</summary>
public sealed class Testing : Component
{
    /// <summary>Unlocks every level when the switches run (this session only).</summary>
    public static bool UnlockAllLevels
    {
        get => GameSession.Current?.FindState<Switches>()?.UnlockAllLevels ?? false;
        set => GameSession.Require().State<Switches>().UnlockAllLevels = value;
    }

    /// <summary>What the switches act on, set by a test build's start-up code; without it the switches do nothing.</summary>
    public static ITestingHost? Host
    {
        get => GameSession.Current?.FindState<Switches>()?.Host;
        set => GameSession.Require().State<Switches>().Host = value;
    }

    public bool ShowLevelListOnStart;
    public bool buildForCreative;
    public DataObject? mapSO;
    public List<GameObject> controlBtnImages = new();
    public GameObject? settingBtn;
    public List<GameObject> buttonEffects = new();
    public GameObject? lobbyUI;
    public GameObject? lobbyAnim;

    protected override void Start()
    {
        var host = Host;
        if (host is null) return;
        if (UnlockAllLevels)
        {
            int count = host.CountLayouts(mapSO);
            for (int id = 1; id <= count; id++) host.UnlockLevel(id);
        }
        if (ShowLevelListOnStart) host.ShowLevelList();
        if (buildForCreative)
        {
            foreach (var image in controlBtnImages)
                if (image != null) host.MakeTransparent(image);
            if (settingBtn != null) host.MakeTransparent(settingBtn);
            foreach (var effect in buttonEffects)
                if (effect != null) host.MakeButtonTransparent(effect);
            host.AddCoin(9999);
        }
    }

    public void ShowHideLobby()
    {
        if (lobbyUI != null) lobbyUI.SetActive(!lobbyUI.ActiveSelf);
        if (lobbyAnim != null) lobbyAnim.SetActive(!lobbyAnim.ActiveSelf);
    }

    private sealed class Switches
    {
        public bool UnlockAllLevels;
        public ITestingHost? Host;
    }
}
