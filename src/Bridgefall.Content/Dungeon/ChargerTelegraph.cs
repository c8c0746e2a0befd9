using System.Numerics;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// The charger's ground line: through the wind-up a danger-red line runs from the charger to the player along the
/// way the charge will go, its bright core filling out from the charger as the moment nears; during the charge it
/// shows the way to the point aimed at, so a side-step reads at a glance. Hidden otherwise.
/// </summary>
public sealed class ChargerTelegraph : Component, IAwake, ILateUpdate
{
    /// <summary>The line never runs farther than a charge can reach before its timeout.</summary>
    public const float MaxLength = ChargerStateGraph.Sprintspeed * ChargerStateGraph.Timeout;

    public const float TrackWidth = 0.5f;
    public const float CoreWidth = 0.3f;

    public ModelRenderer? Track;
    public ModelRenderer? Core;

    private StateMachine? machine;
    private EnemyAIProperty? core;
    private NavAgent? agent;

    /// <summary>What the line shows: whether, how full (0..1) and toward which point.</summary>
    public readonly record struct Mark(bool Show, float Fill, bool ToPlayer);

    public void Awake()
    {
        machine = GetComponentInParent<StateMachine>();
        core = GetComponentInParent<EnemyAIProperty>();
        agent = GetComponentInParent<NavAgent>();
    }

    public void LateUpdate()
    {
        if (machine is null || Track is null || Core is null)
        {
            return;
        }

        var mark = MarkFor(machine.CurrentStateName, machine.NormalizedTime);
        Vector3? towards = mark.ToPlayer ? core?.TargetObj?.Transform.Position : agent is null ? null : Collision1AttackFSM.AimedPoint(agent);
        if (!mark.Show || towards is not { } point || Transform.Parent is not { } root)
        {
            Track.Visible = Core.Visible = false;
            return;
        }

        var local = root.InverseTransformPoint(point);
        var flat = new Vector3(local.X, 0f, local.Z);
        var length = MathF.Min(flat.Length(), MaxLength);
        if (length < 0.05f)
        {
            Track.Visible = Core.Visible = false;
            return;
        }

        Track.Visible = Core.Visible = true;
        Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(flat.X, flat.Z));
        Track.Transform.LocalScale = new Vector3(TrackWidth, 1f, length);
        Core.Transform.LocalPosition = new Vector3(0f, 0.005f, 0f);
        Core.Transform.LocalScale = new Vector3(CoreWidth, 1f, length * (0.15f + (0.85f * mark.Fill)));
    }

    /// <summary>The line through the wind-up (toward the player, filling with the state's time) and the charge (toward the aim, full).</summary>
    public static Mark MarkFor(string state, float t) => state switch
    {
        ChargerStateGraph.WindUp => new Mark(true, Math.Clamp(t, 0f, 1f), ToPlayer: true),
        ChargerStateGraph.Charge => new Mark(true, 1f, ToPlayer: false),
        _ => new Mark(false, 0f, false),
    };

    /// <summary>A flat strip one unit wide and one unit long, from the origin along +z.</summary>
    public static Mesh StripMesh(string name)
    {
        var b = new MeshBuilder();
        Shapes.AddBox(b, new Vector3(-0.5f, 0f, 0f), new Vector3(0.5f, 0.02f, 1f), Vector4.One);
        return b.Build(name);
    }
}
