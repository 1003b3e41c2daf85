namespace Platform;

/// <summary>A point in the game's random sequences: the seed, the draws taken from the main and the cosmetic sequence, and the side streams handed out.</summary>
public readonly record struct RngPosition(int Seed, long Draws, long CosmeticDraws, int Streams);
