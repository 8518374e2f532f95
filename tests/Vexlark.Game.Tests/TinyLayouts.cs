/*
 * Writes a throwaway content root of numbered layout files, so level tests can start levels
 * without the shipped content. The Lazy field does the writing on the first read of Root and gives
 * later readers the same path.
 */
using System.Globalization;

namespace Vexlark.Game.Tests;

/// <summary>A content folder of 30 empty layouts named Map1 … Map30, written once per test run.</summary>
public static class TinyLayouts
{
    public const int Count = 30;

    private static readonly Lazy<string> s_root = new(Write);

    public static string Root => s_root.Value;

    private static string Write()
    {
        var root = Path.Combine(Path.GetTempPath(), "vexlark-gameplay-" + Guid.NewGuid().ToString("N"));
        var layouts = Directory.CreateDirectory(Path.Combine(root, "layouts"));
        for (int n = 1; n <= Count; n++)
        {
            // Odd numbers ask for the joystick and even ones don't; LevelPlayTests relies on this
            // when it goes from level 1 to level 2.
            var text = "{ \"name\": \"Map" + n.ToString(CultureInfo.InvariantCulture) + "\", \"components\": { \"Map\": { \"Hint\": \"HINT_"
                + n.ToString(CultureInfo.InvariantCulture) + "\", \"UseJoystick\": " + (n % 2 == 1 ? "true" : "false") + " } } }";
            File.WriteAllText(Path.Combine(layouts.FullName, n.ToString(CultureInfo.InvariantCulture) + ".json"), text);
        }
        return root;
    }
}
