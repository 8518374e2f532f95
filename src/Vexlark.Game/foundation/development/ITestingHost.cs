using Vexlark.Engine;

namespace Vexlark.Game.Foundation.Development;

/// <summary>What <see cref="Testing"/> needs from the game's own controllers (saved progress, screens, buttons).</summary>
public interface ITestingHost
{
    /// <summary>The number of layouts of a level catalogue.</summary>
    int CountLayouts(DataObject? catalogue);

    void UnlockLevel(int levelId);

    void ShowLevelList();

    /// <summary>Makes a UI image fully transparent.</summary>
    void MakeTransparent(GameObject image);

    /// <summary>Makes a button effect transparent (the button stays usable).</summary>
    void MakeButtonTransparent(GameObject buttonEffect);

    void AddCoin(int coins);
}
