using Microsoft.Xna.Framework;
using Vexlark.Engine;

namespace Vexlark.Game.Player;

/// <summary>The layout's spawn point: it creates the player when the layout starts.</summary>
public sealed class SpawnPlayer : Component
{
    public GameObject? PrefabPlayer;

    /// <summary>A copy of the player template here, unrotated, beside the spawn point; null without a template.</summary>
    public GameObject? OnStart()
    {
        if (PrefabPlayer is null)
        {
            Runtime.Log.Error($"The spawn point '{GameObject.Path}' has no player template.");
            return null;
        }
        return Runtime.Instantiate(PrefabPlayer, Transform.Position, Quaternion.Identity, Transform.Parent);
    }
}
