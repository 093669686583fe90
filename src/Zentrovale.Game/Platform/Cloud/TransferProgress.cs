namespace Zentrovale.Game.Platform;

/// <summary>How far a transfer is: bytes moved so far out of the total (-1 while the total is unknown).</summary>
public readonly record struct TransferProgress(long BytesTransferred, long TotalBytes);
