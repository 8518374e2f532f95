using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Physics;
using Vexlark.Engine.Rendering;
using Vexlark.Engine.UI;

namespace Vexlark.Game.Screens;

/// <summary>
/// The lobby: the logo and the character in the world (the comic show plays on them), two walkers pacing
/// the hills, and on the interface the Play button and the buttons to the level list, skins, shop and settings.
/// </summary>
public static class LobbyScreen
{
    private const float GroundY = -3.4f;

    /// <summary>
    /// The Play button drawn by its rig, which bounces it now and then; the button's own sprite stays only as
    /// the place to press. The animation stands still until the game screen lets it play (0.5 s in).
    /// </summary>
    private static UISkeletonAnimation PlayButtonBounce(UIButton play)
    {
        var sprite = play.GetComponent<UISprite>()!;
        sprite.Color = Color.Transparent;
        var figure = UiKit.Node(play.Transform, "PlayAnim");
        figure.Transform.LocalScale = new Vector3(100f, 100f, 1f);
        var skeleton = figure.AddComponent(new UISkeletonAnimation { skeletonDataPath = "rigs/btn_play.json", startingAnimation = "idle", timeScale = 0f });
        figure.AddComponent(new UISkeleton { skeleton = skeleton, Size = new Vector2(2f, 2f), Depth = sprite.Depth });
        return skeleton;
    }

    public static Lobby Build(MenuContext menu, Scene scene)
    {
        var lobbyUI = menu.LobbyUI;
        var lobby = menu.Menu.AddComponent(new Lobby { lobbyUI = lobbyUI });
        var world = scene.Add(new GameObject("LobbyAnimation"));
        lobby.lobbyAnimation = world;
        var show = BuildShow(menu.Ui.Runtime, world, lobbyUI);
        lobby.lobbyAutoMoves.AddRange(BuildWalkers(world));

        var touch = UiKit.Node(lobbyUI.Transform, "BtnTouchScreen");
        touch.AddComponent(new UIHitArea { Anchor = UIAnchor.Stretch });
        var touchButton = touch.AddComponent<UIButton>();
        touchButton.Navigable = false;
        touchButton.onClick.AddListener(() => AnimMainmenu._instance?.ShowAnimmainmenu());
        show.BtnTouchScreen = touch;

        static GameUI? U() => GameUI.instance;
        var play = UiKit.Button(lobbyUI.Transform, "BtnPlay", "btn_play", new Vector2(200f, 200f), new Vector2(0f, 0f), () => U()?.BtnPlay(), depth: 3);
        UiKit.Caption(play, "LOBBY_PLAY", new Vector2(260f, 60f), new Vector2(0f, -125f), 40f);
        menu.GameUI.btnPlayAnim = PlayButtonBounce(play);
        (string Name, string Sprite, string Key, Action Click)[] row =
        {
            ("BtnLevels", "btn_levels", "LOBBY_LEVELS", () => U()?.ShowLevelList()),
            ("BtnSkins", "btn_skins", "LOBBY_SKINS", () => U()?.ShowCharacterList()),
            ("BtnShop", "btn_shop", "LOBBY_SHOP", () => U()?.ShowCoinShopPopup()),
            ("BtnSetting", "btn_settings", "LOBBY_SETTINGS", () => U()?.BtnSetting()),
        };
        for (int i = 0; i < row.Length; i++)
        {
            var b = UiKit.Button(lobbyUI.Transform, row[i].Name, row[i].Sprite, new Vector2(110f, 110f), new Vector2((i - 1.5f) * 170f, 160f), row[i].Click, depth: 3, anchor: UIAnchor.Bottom);
            UiKit.Caption(b, row[i].Key, new Vector2(170f, 44f), new Vector2(0f, -72f), 28f).OutlineWidth = 2f;
        }
        GameScreen.CoinCounter(lobbyUI.Transform, menu.Pref);
        // Added last, so it finds the whole row when it first looks at the language.
        lobbyUI.AddComponent<RightToLeftMirror>();
        menu.GameUI.popupQuit = BuildQuitPopup(menu.Menu.Transform);
        return lobby;
    }

    /// <summary>Asked when Escape / B is pressed on the bare lobby: stay (or Escape again) closes it, quit leaves the game.</summary>
    private static GameObject BuildQuitPopup(Transform parent)
    {
        static GameUI? U() => GameUI.instance;
        var popup = UiKit.Popup(parent, "PopupQuit", "MENU_QUIT_TITLE", new Vector2(760f, 420f), 38, () => U()?.QuitStay());
        var message = UiKit.Label(popup.Transform, "Message", "MENU_QUIT_MESSAGE", new Vector2(660f, 120f), new Vector2(0f, 20f), 34f, depth: 2);
        message.Wrap = true;
        // Staying is the first button, so Enter on the open popup stays: quitting takes a deliberate move.
        UiKit.TextButton(popup.Transform, "BtnStay", "MENU_QUIT_STAY", new Vector2(-150f, -120f), () => U()?.QuitStay(), width: 260f);
        UiKit.TextButton(popup.Transform, "BtnQuit", "MENU_QUIT_CONFIRM", new Vector2(150f, -120f), () => U()?.QuitConfirm(), width: 260f);
        popup.AddComponent<RightToLeftMirror>();
        return popup;
    }

    /// <summary>The logo and the character of the comic show, and what the show reveals.</summary>
    private static AnimMainmenu BuildShow(Runtime runtime, GameObject world, GameObject lobbyUI)
    {
        var logo = Child(world, "Logo", new Vector3(0f, 2.3f, 0f), 1.3f);
        logo.AddComponent(new SpriteRenderer { sprite = runtime.Assets.Sprite("logo"), sortingOrder = 20 });
        logo.AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Kinematic });

        var hero = Child(world, "PlayerMenu", new Vector3(-5.6f, GroundY, 0f), 1.5f);
        var skeleton = hero.AddComponent(SkeletonAnimationFor("rigs/hero.json", "idle"));
        hero.AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Kinematic });
        hero.AddComponent(new SkinnedCharacter { skeletonAnimation = skeleton });

        var die = Child(world, "ImagePlayerDie", new Vector3(-5.6f, GroundY + 0.75f, 0f), 1.5f);
        die.AddComponent(new SpriteRenderer { sprite = runtime.Assets.Sprite("hero_body_1"), sortingOrder = 21 });
        var eyes = Child(die, "Eyes", new Vector3(0f, 0.05f, 0f), 1f);
        eyes.AddComponent(new SpriteRenderer { sprite = runtime.Assets.Sprite("hero_eyes_x"), sortingOrder = 22 });
        die.SetActive(false);
        var efx = Child(world, "ImageEfx", new Vector3(-5.6f, GroundY + 1f, 0f), 1.4f);
        efx.AddComponent(new SpriteRenderer { sprite = runtime.Assets.Sprite("explosion"), sortingOrder = 23 });
        efx.SetActive(false);

        return lobbyUI.AddComponent(new AnimMainmenu { PlayerMenu = skeleton, Logo = logo, ImagePlayerDie = die, ImageEfx = efx });
    }

    /// <summary>Two chicks pacing towards each other on a strip of ground; one hops over the other.</summary>
    private static IEnumerable<AutoMove> BuildWalkers(GameObject world)
    {
        var ground = Child(world, "LobbyGround", new Vector3(0f, GroundY - 0.5f, 0f), 1f);
        ground.AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Static });
        ground.AddComponent(new BoxCollider2D { Size = new Vector2(30f, 1f) });
        var ends = new[] { Child(world, "WalkEndLeft", new Vector3(-1.5f, GroundY, 0f), 1f), Child(world, "WalkEndRight", new Vector3(6.5f, GroundY, 0f), 1f) };

        AutoMove Walker(string name, float x, int target, string layer, bool jumps)
        {
            var go = Child(world, name, new Vector3(x, GroundY + 0.1f, 0f), 0.9f);
            go.Layer = world.Runtime!.Layers.NameToLayer(layer);
            var anim = go.AddComponent(SkeletonAnimationFor("rigs/lobby_walker.json", "run"));
            go.AddComponent(new Rigidbody2D { Constraints = RigidbodyConstraints2D.FreezeRotation });
            go.AddComponent(new BoxCollider2D { Size = new Vector2(0.6f, 0.6f), Offset = new Vector2(0f, 0.3f) });
            return go.AddComponent(new AutoMove { anim = anim, target0 = ends[0].Transform, target1 = ends[1].Transform, targetIndex = target, speed = 1.6f, allowJump = jumps, JumpHeight = 6f, Move = true });
        }

        // The two walkers sit on layers that do not touch each other, so they pass instead of pushing.
        var a = Walker("WalkerA", -1f, 1, "Ghost", jumps: true);
        var b = Walker("WalkerB", 6f, 0, "Hazard", jumps: false);
        a.obstacle = b;
        b.obstacle = a;
        return new[] { a, b };
    }

    private static GameObject Child(GameObject parent, string name, Vector3 position, float scale)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        return go;
    }

    private static Engine.Animation.SkeletonAnimation SkeletonAnimationFor(string rig, string animation) =>
        new() { skeletonDataPath = rig, startingAnimation = animation, sortingOrder = 20 };
}
