namespace Vexlark.Game.Services;

/// <summary>What the ad network says about one advert (for revenue reports).</summary>
public sealed record AdInfo(string AdUnitIdentifier, string AdFormat, string NetworkName, double Revenue);
