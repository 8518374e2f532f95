using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Physics;

namespace Vexlark.Game.Flow;

/// <summary>
/// The root of every layout. On its first frame it spawns the player, hands the camera its bounds and
/// becomes the current layout.
/// </summary>
public sealed class Map : Component
{
    /// <summary>The area the camera may show.</summary>
    public PolygonCollider2D? boxMap;
    public Vector3 offsetCam = new(0, 0, -10);
    public bool FollowY;
    public float MaxY;
    public float MinY;
    public Transform? sceneLeftLimit;
    public Transform? sceneRightLimit;
    public GameObject[] AllGroundInlevel = Array.Empty<GameObject>();

    /// <summary>Localization key of the layout's hint.</summary>
    public string Hint = "";

    public bool UseJoystick = true;

    [NonSerialized] public SpawnPlayer? spawnPlayer;

    protected override void Awake()
    {
        spawnPlayer = GameObject.GetComponentInChildren<SpawnPlayer>(includeInactive: true);
    }

    protected override void Start()
    {
        var player = spawnPlayer?.OnStart();
        if (GameplayControl.instance is { } control) control.CurrentMap = this;
        var camera = CameraFollow.instance;
        if (camera is null) return;
        camera.SetConfinerShape(boxMap);
        camera.SetFollowOffset(offsetCam);
        if (player is not null)
        {
            camera.Init(FollowY, player.Transform,
                sceneRightLimit?.Position.X ?? 0f, sceneLeftLimit?.Position.X ?? 0f, MaxY, MinY);
        }
    }

    /// <summary>Turns the listed grounds into coins; level data fires it.</summary>
    public void ChangeAllGround()
    {
        var coin = EnemyPrefabs.instance?.Coin;
        foreach (var ground in AllGroundInlevel)
        {
            if (ground == null) continue;
            if (coin is not null)
            {
                var copy = Runtime.Instantiate(coin, ground.Transform.Position, Quaternion.Identity, Transform);
                var collider = copy.GetComponent<Collider2D>();
                if (collider is not null) collider.Enabled = true;
            }
            ground.SetActive(false);
        }
    }

    public void SetHint(string hint) => Hint = hint;
}
