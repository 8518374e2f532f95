using System.Globalization;
using Vexlark.Engine;
using Vexlark.Engine.UI;
using Vexlark.Game.Services;

namespace Vexlark.Game.Flow;

/// <summary>One level button: locked, unlocked or passed; an unlocked level starts at a press, a locked one offers an unlock.</summary>
public sealed class SelectLevel : Component
{
    /// <summary>Sprite names of the two looks.</summary>
    public string Lock = "level_button_locked";
    public string Unlock = "level_button";
    public GameObject? passed;
    /// <summary>The lock mark of a locked level; its number stays readable beside it.</summary>
    public GameObject? lockIcon;
    public UILabel? LabelLevel;
    /// <summary>The level's records ("Best 12.3 s · 4 tries"), shown while the level is passed.</summary>
    public UILabel? LabelRecord;
    public UISprite? Sprite;

    [NonSerialized] public int ID;
    [NonSerialized] public bool Unlocked;
    [NonSerialized] public bool Passed;

    private bool _started;

    protected override void Start()
    {
        _started = true;
        var control = GameplayControl.instance;
        if (control is not null && ID > control.MaxLevelID)
        {
            GameObject.SetActive(false);
            return;
        }
        GameObject.Name = "Level " + ID.ToString(CultureInfo.InvariantCulture);
        if (LabelLevel is not null) LabelLevel.Text = ID.ToString(CultureInfo.InvariantCulture);
        Invoke(nameof(CheckUnlock), 0.1f);
    }

    protected override void OnEnable()
    {
        if (_started) Invoke(nameof(CheckUnlock), 0.1f);
    }

    public void CheckUnlock()
    {
        var pref = GamePref.instance;
        if (pref is null) return;
        if (pref.IsUnlocked(ID)) Unlocked = true;
        if (pref.IsPassed(ID)) Passed = true;
        if (Unlocked)
        {
            if (Sprite is not null) Sprite.SpriteName = Unlock;
            passed?.SetActive(Passed);
        }
        else
        {
            if (Sprite is not null) Sprite.SpriteName = Lock;
            passed?.SetActive(false);
        }
        LabelLevel?.GameObject.SetActive(true);
        lockIcon?.SetActive(!Unlocked);
        ShowRecord();
    }

    private void ShowRecord()
    {
        if (LabelRecord is null) return;
        var line = Unlocked && Passed ? LevelRecords.Line(Runtime.Store, ID) : null;
        LabelRecord.GameObject.SetActive(line is not null);
        if (line is not { } l) return;
        LabelRecord.Key = l.Key;
        LabelRecord.SetArguments(l.Arguments);
    }

    public void ChooseLevel()
    {
        Sound.instance?.PlaySoundButton();
        if (Unlocked)
        {
            GameplayControl.instance?.PlayLevel(ID);
            PimAnalytics.Instance.LogLevelStart(ID, "select_level");
            return;
        }
        var panel = PanelSelectLevel._instance;
        if (panel is null) return;
        panel.ShowHideUnlockLevel();
        panel.CurrentSelectLevel = this;
    }

    /// <summary>The button's press: an unlocked level plays; a locked one is offered for coins (asked only the first time).</summary>
    public void Press()
    {
        if (Unlocked || PanelSelectLevel._instance is not { } panel)
        {
            ChooseLevel();
            return;
        }
        Sound.instance?.PlaySoundButton();
        panel.TryManualUnlock(this);
    }

    public void UnlockLevel()
    {
        GamePref.instance?.AddUnlockedLevel(ID);
        CheckUnlock();
    }
}
