using System.Numerics;
using Bridgefall.Platform.Lines;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Creature;

/// <summary>
/// Debug rays of a creature's steps: for each leg, a thin line from where its foothold was sought along the turning
/// lead, shown for a second. One line per leg is made the first time that leg steps and reused after.
/// </summary>
internal sealed class StepRays
{
    private const float ShownSeconds = 1f;
    private static readonly Vector4 RayColor = new(1f, 0.25f, 0.2f, 1f);

    private VolumetricLine?[] lines = [];
    private float[] hideAt = [];

    public void Show(Component owner, int slot, Vector3 from, Vector3 lead, float now)
    {
        if (slot >= lines.Length)
        {
            Array.Resize(ref lines, slot + 1);
            Array.Resize(ref hideAt, slot + 1);
        }

        var line = lines[slot];
        if (line is null)
        {
            line = owner.SceneObject.AddComponent<VolumetricLine>();
            line.UseWorldSpace = true;
            line.Color = RayColor;
            line.Width = 0.02f;
            lines[slot] = line;
        }

        line.SetPoints(from, from + lead);
        line.Enabled = true;
        hideAt[slot] = now + ShownSeconds;
    }

    public void Expire(float now)
    {
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line is not null && line.Enabled && now >= hideAt[i])
            {
                line.Enabled = false;
            }
        }
    }
}
