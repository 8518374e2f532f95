namespace Vexlark.Engine.UI;

/// <summary>Switching a group of panels by name, as the screens do.</summary>
public static class UIPanels
{
    /// <summary>
    /// Shows exactly the panels of <paramref name="group"/> whose name equals the requested panel's (ordinal
    /// comparison) and hides the others; a request that is none of the group, or null, hides them all.
    /// </summary>
    public static void ShowOnly(IEnumerable<GameObject?> group, GameObject? requested)
    {
        var name = requested?.Name;
        foreach (var panel in group)
            panel?.SetActive(name is not null && string.Equals(panel.Name, name, StringComparison.Ordinal));
    }
}
