using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Physics;
using Vexlark.Engine.Rendering;

namespace Vexlark.Game.Mechanics;

/// <summary>
/// A block of ground tiles laid out by size: a grass row on top and earth below, with one solid box over
/// the whole block. The object's position is the middle of the top surface, where feet stand. A trap
/// ground is the same strip with another tag: it looks exactly as honest.
/// </summary>
public sealed class GroundStrip : Component
{
    public int width = 4;
    public int height = 2;
    public string topSprite = "ground_top";
    public string fillSprite = "ground_fill";
    public int sortingOrder;

    /// <summary>Also give the strip its solid box (off for pieces whose collider is set up elsewhere).</summary>
    public bool addCollider = true;

    protected override void Awake()
    {
        if (width < 1 || height < 1)
        {
            Runtime.Log.Error($"The ground strip '{GameObject.Path}' is {width}x{height}; a strip is at least one tile each way.");
            return;
        }
        var top = Runtime.Assets.Sprite(topSprite);
        var fill = Runtime.Assets.Sprite(fillSprite);
        for (int row = 0; row < height; row++)
        {
            for (int column = 0; column < width; column++)
            {
                var tile = new GameObject("Tile");
                tile.Transform.SetParent(Transform, false);
                tile.Transform.LocalPosition = new Vector3(column - (width - 1) / 2f, -0.5f - row, 0f);
                tile.AddComponent(new SpriteRenderer { sprite = row == 0 ? top : fill, sortingOrder = sortingOrder });
            }
        }
        if (addCollider && GetComponent<BoxCollider2D>() is null)
            GameObject.AddComponent(new BoxCollider2D { Size = new Vector2(width, height), Offset = new Vector2(0f, -height / 2f) });
    }
}
