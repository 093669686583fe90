namespace Zentrovale.Engine;

/// <summary>
/// A damaged store found at load: where the file as it was is kept, and whether nothing of it
/// could be read (the run starts with an empty store) or only some entries were lost.
/// </summary>
public sealed record StoreDamage(string KeptAt, bool NothingRead);
