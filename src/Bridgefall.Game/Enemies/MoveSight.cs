using System.Numerics;

namespace Bridgefall.Game.Enemies;

/// <summary>What a move state sees by: its core, the eye offset and layers of its line to the player, and whether it faces the player at a wander's end.</summary>
internal readonly record struct MoveSight(EnemyAIProperty? Core, Vector3 RayHitOffset, int HitLayer, bool FaceAtEnd);
