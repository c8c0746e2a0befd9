namespace Bridgefall.Platform.Projectiles;

/// <summary>A bullet (by handle) touching a receiver (by id), for enter, stay and exit of bullets that survive hits.</summary>
internal readonly record struct ContactKey(int Slot, int Generation, int ReceiverId);
