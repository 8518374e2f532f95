using Vexlark.Engine;

namespace Vexlark.Game.Mechanics;

/// <summary>
/// The shared templates (enemies, coin, items) that grounds, spawners and items release. The game screen
/// fills each field from the template of content/templates/ named in <see cref="TemplateNames"/>.
/// </summary>
public sealed class EnemyPrefabs : Component
{
    /// <summary>Which template fills which field: templates/NAME.json.</summary>
    public static readonly IReadOnlyList<(string Field, string Template)> TemplateNames = new[]
    {
        (nameof(EnemyBasic), "enemy_basic"),
        (nameof(EnemyImmortal), "enemy_immortal"),
        (nameof(InvisibleItem), "invisible_item"),
        (nameof(Coin), "coin"),
        (nameof(PrefabsChangeAllToCoin), "change_all_to_coin"),
        (nameof(ItemBomb), "item_bomb"),
        (nameof(GiantItem), "giant_item"),
        (nameof(GiantMushRoomItem), "giant_mushroom_item"),
        (nameof(FlipItem), "flip_item"),
        (nameof(ScaleDownItem), "scale_down_item"),
    };

    public static EnemyPrefabs? instance => SingleInstance.Of<EnemyPrefabs>();

    public GameObject? EnemyBasic;
    public GameObject? EnemyImmortal;
    public GameObject? InvisibleItem;
    public GameObject? Coin;
    public GameObject? PrefabsChangeAllToCoin;
    public GameObject? ItemBomb;
    public GameObject? GiantItem;
    public GameObject? GiantMushRoomItem;
    public GameObject? FlipItem;
    public GameObject? ScaleDownItem;

    /// <summary>Sets every field from <paramref name="template"/>, which gives null for a template that cannot be had.</summary>
    public void FillFrom(Func<string, GameObject?> template)
    {
        foreach (var (field, name) in TemplateNames)
            typeof(EnemyPrefabs).GetField(field)!.SetValue(this, template(name));
    }

    protected override void Awake()
    {
        if (!SingleInstance.Claim(this, removeObject: true)) return;
    }

    protected override void OnDestroy()
    {
        SingleInstance.Release(this);
    }
}
