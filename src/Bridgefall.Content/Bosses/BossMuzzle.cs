using System.Numerics;
using Bridgefall.Platform.Projectiles;

namespace Bridgefall.Content.Bosses;

/// <summary>One of a boss's emitters: the child's name, where it sits on the boss, and the pattern it fires.</summary>
internal readonly record struct BossMuzzle(string Name, Vector3 At, EmitterProfile Profile);
