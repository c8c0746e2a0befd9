/*
 * Assembles a chest on a scene root from a loot component, a state machine, a two-part model and a
 * look that ties them together. Template wraps Build, which sets up the components and children,
 * while the state graph and meshes come from shared Lazy values. Once running, the look finds the
 * box and state machine on the same root, raises the open flag in the machine when the box opens,
 * and turns the machine's pose into lid angle, scale and sinking.
 */
using System.Numerics;
using Bridgefall.Content.Dungeon;
using Bridgefall.Content.Looks;
using Bridgefall.Game.Economy;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Effects;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Economy;

/// <summary>
/// A won room's chest: 2–4 mana orbs, with 60 % chance 3–8 coins, with 20 % chance one of the five weapons other
/// than the starting blaster, with 25 % chance a life orb. It opens when the player comes within 1.6 units and an
/// unopened one fades after two minutes.
/// </summary>
public static class ChestTemplate
{
    public const int KindId = 0;

    public static readonly Template Template = new(RoomTemplates.ChestName, Build);

    private static void Build(SceneObject root)
    {
        var runtime = root.Runtime;
        root.AddComponent<StateMachine>().Graph = Graph.Value;

        var box = root.AddComponent<BoxSC>();
        box.minMP = 2;
        // The upper bounds are one above the largest amounts in the summary: 5 for at most 4 orbs,
        // and 9 below for at most 8 coins.
        box.maxMP = 5;
        box.MPobj = PickupTemplates.ManaOrb;
        box.JinBGaiLv = 60;
        box.minJB = 3;
        box.maxJB = 9;
        box.JBObj = PickupTemplates.Coin;
        box.TGB = 20;
        // Starts at 1 because index 0 is the starting blaster, which a chest does not offer.
        for (var weapon = 1; weapon < WeaponItemTemplates.All.Count; weapon++)
        {
            box.AttackList.Add(WeaponItemTemplates.All[weapon]);
        }

        box.lifeG = 25;
        box.lifeObj = PickupTemplates.LifeOrb;
        box.lifeTime = 120f;
        box.OpenDis = 1.6f;
        box.minMoveSpeed = 1.2f;
        box.maxMoveSpeed = 3f;

        var model = runtime.CreateObject("Model", root.Transform);
        var material = GameLooks.For(runtime).Outlined;
        var body = model.AddComponent<MeshRenderer>();
        body.Mesh = ChestModel.Body.Value;
        body.Material = material;
        // Parented to the model, so the lid follows its bob, sink and shrink. The hinge offset (0,
        // 0.78, -0.52) matches a mesh built around its hinge, so the look only has to rotate it.
        var lid = runtime.CreateObject("Lid", model.Transform);
        lid.Transform.LocalPosition = ChestModel.Hinge;
        var lidRenderer = lid.AddComponent<MeshRenderer>();
        lidRenderer.Mesh = ChestModel.Lid.Value;
        lidRenderer.Material = material;
        root.AddComponent<ShadowBlob>().Radius = 0.7f;

        var look = root.AddComponent<ChestLook>();
        look.Model = model.Transform;
        look.Lid = lid.Transform;
        // Hangs on the root, not the model, so the chest's shrinking does not scale it.
        look.Burst = LightBurst(runtime, root.Transform);
    }

    private static readonly Lazy<StateGraph> Graph = new(ChestStateGraph.Build);

    private static ParticleEffect LightBurst(GameRuntime runtime, Transform parent)
    {
        var obj = runtime.CreateObject("OpenBurst", parent);
        obj.Transform.LocalPosition = new Vector3(0f, 0.7f, 0f);
        var e = obj.AddComponent<ParticleEffect>();
        e.PlayOnAwake = false;
        e.Looping = false;
        e.Duration = 0.5f;
        // No steady emission: the 30 particles come from the single burst at time 0, when the look
        // calls Play.
        e.EmissionRate = 0f;
        e.Bursts.Add(new ParticleBurst(0f, 30));
        e.Shape = ParticleShape.Hemisphere;
        e.ShapeRadius = 0.4f;
        e.StartSpeed = new ValueRange(2f, 4.5f);
        e.StartLifetime = new ValueRange(0.4f, 0.8f);
        e.StartSize = 0.12f;
        e.StartColor = new ColorRange(ChestModel.Gold, new Vector4(1f, 1f, 0.85f, 1f));
        e.ColorOverLifetime = ColorGradient.FadeOut();
        e.GravityModifier = 0.3f;
        e.SimulationSpace = SimulationSpace.World;
        return e;
    }
}
