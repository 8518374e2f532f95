using Vexlark.Engine;

namespace Vexlark.Game.Mechanics;

/// <summary>Swaps one enemy for another on the first frame: the second takes the first's place.</summary>
public sealed class ChangeEnemy : Component
{
    public GameObject? enemy1;
    public GameObject? enemy2;

    protected override void Start()
    {
        if (enemy1 is null || enemy2 is null)
        {
            Runtime.Log.Error($"The enemy swap '{GameObject.Path}' needs both enemy1 and enemy2.");
            return;
        }
        enemy2.Transform.Position = enemy1.Transform.Position;
        enemy1.SetActive(false);
        enemy2.SetActive(true);
    }
}
