/*
 * Moves and stretches a spinning wire cube from stick and arrow-key input. Update turns the input
 * into Position and Stretch; Draw, registered with the OverlaySystem while the component is
 * enabled, reads both to place the corners and join them with lines.
 */
using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Input;
using Vexlark.Engine.Rendering;

namespace Vexlark.Game.Foundation.Development;

/// <summary>A demonstration: a wire cube named "Dancing Cube" that the horizontal and vertical axes move and stretch.</summary>
public sealed class HappyCube : Component
{
    public const string MeshName = "Dancing Cube";

    public float speed = 200f;

    private static readonly Vector3[] s_corners =
    [
        new(-1, -1, -1), new(1, -1, -1), new(1, 1, -1), new(-1, 1, -1),
        new(-1, -1, 1), new(1, -1, 1), new(1, 1, 1), new(-1, 1, 1),
    ];

    /// <summary>
    /// Index pairs into s_corners: the z = -1 face, the z = 1 face, then the four edges between
    /// them. Reordering the corners breaks these pairs.
    /// </summary>
    private static readonly (int, int)[] s_edges =
    [
        (0, 1), (1, 2), (2, 3), (3, 0), (4, 5), (5, 6), (6, 7), (7, 4), (0, 4), (1, 5), (2, 6), (3, 7),
    ];

    private Action<IRenderBackend>? _drawer;

    public Vector2 Position { get; private set; } = new(640f, 360f);

    public Vector2 Stretch { get; private set; } = Vector2.One;

    protected override void OnEnable()
    {
        _drawer ??= Draw;
        Runtime.GetOrAddSystem<OverlaySystem>().Add(_drawer);
    }

    protected override void OnDisable()
    {
        if (_drawer is not null) Runtime.GetSystem<OverlaySystem>()?.Remove(_drawer);
    }

    protected override void Update()
    {
        var input = Runtime.GetSystem<InputSystem>();
        if (input is null) return;
        float h = input.Current.LeftStick.X + (input.IsKeyDown(Key.Right) ? 1f : 0f) - (input.IsKeyDown(Key.Left) ? 1f : 0f);
        float v = input.Current.LeftStick.Y + (input.IsKeyDown(Key.Up) ? 1f : 0f) - (input.IsKeyDown(Key.Down) ? 1f : 0f);
        // Stick and keys add up, so 0.6 with the right key held gives 1.6, cut to 1 here.
        h = Math.Clamp(h, -1f, 1f);
        v = Math.Clamp(v, -1f, 1f);
        // Y grows downward on the canvas, so v is negated to make up move the cube up.
        Position += new Vector2(h, -v) * speed * Time.DeltaTime;
        Stretch = new Vector2(1f + 0.5f * MathF.Abs(h), 1f + 0.5f * MathF.Abs(v));
    }

    private void Draw(IRenderBackend renderer)
    {
        const float half = 40f;
        float turn = (float)Time.Time;
        var rotation = Matrix.CreateRotationY(turn) * Matrix.CreateRotationX(turn * 0.7f);
        Vector2 Project(Vector3 corner)
        {
            var p = Vector3.Transform(corner, rotation);
            // Dropping p.Z after the rotation gives a view without perspective, and Stretch acts
            // along the screen axes, not the cube's own.
            return Position + new Vector2(p.X * Stretch.X, p.Y * Stretch.Y) * half;
        }
        foreach (var (a, b) in s_edges) renderer.DrawLine(Project(s_corners[a]), Project(s_corners[b]), Color.Orange, 2f);
    }
}
