using Vexlark.Engine;
using Vexlark.Engine.UI;

namespace Vexlark.Game.Flow;

/// <summary>One page of the level list: fifteen level buttons, numbered from the page's place in the list.</summary>
public sealed class GroupLevel : Component
{
    public const int LevelsPerPage = 15;

    public int IDGroup;
    public SelectLevel[] selectlevels = Array.Empty<SelectLevel>();

    private bool _started;

    protected override void Start()
    {
        _started = true;
        for (int i = 0; i < selectlevels.Length; i++)
            if (selectlevels[i] is { } button) button.ID = LevelsPerPage * IDGroup + i + 1;
    }

    protected override void OnEnable()
    {
        if (_started) LayOutButtons();
    }

    private void LayOutButtons()
    {
        if (Transform.ChildCount > 0) Transform.GetChild(0).GameObject.GetComponent<UIGrid>()?.Reposition();
    }

    public void ChooseUnlock()
    {
        var panel = PanelSelectLevel._instance;
        if (panel is null) return;
        panel.CurrentGrouplevel = this;
        panel.ShowHideUnlockGroupLevel();
    }

    /// <summary>Adds this page to the stored list of unlocked pages (even when it is there already).</summary>
    public void UnlockGroup()
    {
        var pref = GamePref.instance;
        if (pref is null) return;
        var pages = pref.GroupLevelUnlock;
        pages.Add(IDGroup);
        pref.GroupLevelUnlock = pages;
    }
}
