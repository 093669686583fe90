namespace Zentrovale.Game.Platform;

/// <summary>A cloud user signed in with a game-services code: the id that names its files, and a name for the log.</summary>
public sealed record CloudUser(string UserId, string DisplayName);
