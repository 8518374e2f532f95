namespace Vexlark.Game.Flow;

/// <summary>A layout file played in place of the catalogue's layouts (fixtures, level making): its path as given and its loaded tree.</summary>
public sealed record PlayedLayoutFile(string Path, GameObject Template);
