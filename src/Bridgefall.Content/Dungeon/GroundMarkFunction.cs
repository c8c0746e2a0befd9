using System.Numerics;

namespace Bridgefall.Content.Dungeon;

/// <summary>Where a state-driven ground marker stands in a state at normalized time t: whether it shows, how full it is (0..1), where and how wide.</summary>
internal delegate (bool Show, float Fill, Vector3 Centre, float Radius) GroundMarkFunction(string state, float t);
