namespace Vexlark.ArtGen.Atlas;

/// <summary>The packed layout: page sizes and every sprite's rectangle, in input order.</summary>
internal sealed record PackResult(IReadOnlyList<(int Width, int Height)> Pages, IReadOnlyList<Placement> Placements);
