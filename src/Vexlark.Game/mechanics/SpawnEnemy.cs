using System.Collections;
using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Physics;
using Vexlark.Engine.Routines;

namespace Vexlark.Game.Mechanics;

/// <summary>
/// Produces a wave of enemies at its spawn point. A timed wave starts with the layout and ends with the
/// last enemy (the immortal one unless another is named); a triggered wave starts when the player first
/// enters the spawner's trigger, and its enemies jump in.
/// </summary>
public sealed class SpawnEnemy : Component
{
    public GameObject? PrefabEnemy;
    public GameObject? LastEnemyPrefab;
    public Transform? spawnPosition;
    public int MaxEnemy;
    public bool SpawnEnemyJump;
    public float Force;
    public float delayTime = 2f;
    public float speed;

    [NonSerialized] public bool Spawned;
    [NonSerialized] public int EnemyCount;

    protected override void Start()
    {
        if (!SpawnEnemyJump) StartCoroutine(DelaySinhEnemy());
    }

    /// <summary>One jumping enemy at the spawn point; level data fires it.</summary>
    public void CheckSpawnEnemy() => Create(PrefabEnemy, jump: true);

    private IEnumerator DelaySinhEnemy()
    {
        var wait = new WaitForSeconds(delayTime);
        while (EnemyCount < MaxEnemy)
        {
            EnemyCount++;
            var template = EnemyCount < MaxEnemy ? PrefabEnemy : LastEnemyPrefab ?? EnemyPrefabs.instance?.EnemyImmortal;
            Create(template, jump: false);
            yield return wait;
        }
    }

    private IEnumerator JumpingWave()
    {
        var wait = new WaitForSeconds(delayTime);
        while (EnemyCount < MaxEnemy)
        {
            EnemyCount++;
            Create(PrefabEnemy, jump: true);
            yield return wait;
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!SpawnEnemyJump || Spawned || other is null || !other.GameObject.CompareTag(Tag.Player)) return;
        Spawned = true;
        StartCoroutine(JumpingWave());
    }

    private void Create(GameObject? template, bool jump)
    {
        if (template is null)
        {
            Runtime.Log.Error($"The enemy spawner '{GameObject.Path}' has no enemy template to produce.");
            return;
        }
        var at = (spawnPosition ?? Transform).Position;
        var copy = Runtime.Instantiate(template, at, Quaternion.Identity, Transform.Parent);
        var enemy = copy.GetComponent<Enemy>();
        if (enemy is null) return;
        if (jump) enemy.Init(true, Force, speed);
        else enemy.SetSpeed(speed);
    }
}
