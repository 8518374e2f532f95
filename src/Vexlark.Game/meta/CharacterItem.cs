using Vexlark.Engine;

namespace Vexlark.Game;

/// <summary>One card of the skins panel; the static side names the skin every drawing of the character wears.</summary>
public sealed class CharacterItem : Component
{
    public const int UNLOCKED = 1;
    public const int LOCKED = 0;
    public const string MainSkinKey = "CharacterSkin";
    public const string UsingSkinKey = "InUseCharacter";
    public const string idle = "idle";
    public const string run = "run";
    public const string DefaultSkin = "1";

    /// <summary>The skin in use.</summary>
    public static string UsingSkin
    {
        get => GamePref.Store.GetString(UsingSkinKey, DefaultSkin);
        set => GamePref.Store.SetString(UsingSkinKey, value);
    }
}
