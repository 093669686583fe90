using Zentrovale.Game.Mechanics;

namespace Zentrovale.Game.Content;

/// <summary>What a map scene hands the round's builder: its look and the three rigs standing on it.</summary>
public sealed record MapRound(MapLook Look, PlayerManager MainPlayer, PlayerManager RivalPlayer, PlayerManager OfflineBattlePlayer2);
