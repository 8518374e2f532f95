namespace Vexlark.Game.Services;

/// <summary>The ticket of one review flow, handed back to launch it.</summary>
public sealed record PlayReviewInfo(string Ticket);
