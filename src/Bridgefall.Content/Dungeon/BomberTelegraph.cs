using System.Numerics;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// The bomber's blast ring: while its fuse burns a danger-red ring lies on the ground at exactly the blast's reach,
/// and a disc inside it grows out to the ring as the blast nears; it also shows the blast's own flash while the
/// blast strikes. Hidden otherwise.
/// </summary>
public sealed class BomberTelegraph : Component, IAwake, ILateUpdate
{
    public ModelRenderer? Ring;
    public ModelRenderer? Fill;

    /// <summary>The blast's visual (its scale fitted to the radius by the blast); shown while the blast strikes.</summary>
    public ModelRenderer? Flash;

    private StateMachine? machine;
    private Explode1MainFunc? blast;

    public void Awake()
    {
        machine = GetComponentInParent<StateMachine>();
        blast = GetComponentInParent<Explode1MainFunc>();
    }

    public void LateUpdate()
    {
        if (machine is null || blast is null || Ring is null || Fill is null)
        {
            return;
        }

        var (show, fill) = MarkFor(machine.CurrentStateName, machine.NormalizedTime);
        Ring.Visible = Fill.Visible = show;
        if (show)
        {
            var r = blast.DetectionRadius;
            Ring.Transform.LocalScale = new Vector3(r, 1f, r);
            var inner = r * (0.1f + (0.9f * fill));
            Fill.Transform.LocalScale = new Vector3(inner, 1f, inner);
        }

        if (Flash is not null)
        {
            Flash.Visible = blast.AttackDetection;
        }
    }

    /// <summary>Whether the ring shows in a state at normalized time <paramref name="t"/>, and how full it is (0..1).</summary>
    public static (bool Show, float Fill) MarkFor(string state, float t) =>
        state == BomberStateGraph.Fuse ? (true, Math.Clamp(t, 0f, 1f)) : (false, 0f);

    /// <summary>A flat ring of outer radius 1 and the given width, lying on y = 0.</summary>
    public static Mesh RingMesh(float width, int segments)
    {
        var b = new MeshBuilder();
        var inner = 1f - width;
        for (var i = 0; i < segments; i++)
        {
            var a0 = MathF.Tau * i / segments;
            var a1 = MathF.Tau * (i + 1) / segments;
            var d0 = new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1));
            b.AddQuad(d0 * inner, d0, d1, d1 * inner, Vector3.UnitY, Vector4.One);
        }

        return b.Build("BlastRing");
    }
}
