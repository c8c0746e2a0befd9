using System.Numerics;
using Bridgefall.Game.Creature;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Game.Tests.Creature;

/// <summary>
/// A four-legged body 1.5 above a floor whose top is y = 0: its legs sit at the body's corners, rest their feet half
/// a unit further out on the floor, and move foot goals that are separate objects. The main camera looks straight
/// down from 10 above.
/// </summary>
internal sealed class CreatureRig
{
    public const int SolidLayer = 8;
    public const int SolidMask = 1 << SolidLayer;

    public CreatureRig(bool simpleBody = false, float frameDelta = 1f / 32f, Action<CreatureRig>? configure = null)
    {
        Host = new HeadlessHost(frameDelta: frameDelta);
        Host.Build(r =>
        {
            var floor = r.CreateObject("Floor");
            floor.Layer = SolidLayer;
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);

            var cam = r.CreateObject("Main Camera");
            cam.Tag = Camera.MainCameraTag;
            Camera = cam.AddComponent<Camera>();

            // The body's component comes before its legs', so it orders a step before the stepping leg moves its
            // foot goal in the same frame.
            Body = r.CreateObject("Creature");
            Body.Transform.Position = new Vector3(0f, 1.5f, 0f);
            if (simpleBody)
            {
                Simple = Body.AddComponent<BodyCtrl>();
            }
            else
            {
                Controller = Body.AddComponent<CreatureController>();
                Controller.CameraAngle = new Vector3(90f, 0f, 0f);
                Controller.CameraOffset = new Vector3(0f, -10f, 0f);
                Controller.ITime = 0.3f;
            }

            for (var i = 0; i < 4; i++)
            {
                var x = i % 2 == 0 ? -1f : 1f;
                var z = i < 2 ? 1f : -1f;
                var legObj = r.CreateObject("Leg" + i, Body.Transform);
                legObj.Transform.LocalPosition = new Vector3(x, 0f, z);
                var leg = legObj.AddComponent<LegCtrl>();
                leg.Default_Static_Targets_OBJPOS = new Vector3(x * 0.5f, -1.5f, z * 0.5f);
                leg.solidLayer = SolidMask;
                leg.autoStep = false;
                leg.OffsetPlaneDistance = 0.1f;
                leg.ikTarget = r.CreateObject("Foot" + i).Transform;
                Legs.Add(leg);
            }

            if (simpleBody)
            {
                Simple.legs = [.. Legs];
            }
            else
            {
                Controller.legs = [.. Legs];
            }

            configure?.Invoke(this);
        });
    }

    public HeadlessHost Host { get; }

    public GameRuntime Runtime => Host.Runtime;

    public SceneObject Body { get; private set; } = null!;

    public Camera Camera { get; private set; } = null!;

    public List<LegCtrl> Legs { get; } = [];

    public CreatureController Controller { get; private set; } = null!;

    public BodyCtrl Simple { get; private set; } = null!;

    /// <summary>The body's step bookkeeping, whichever body it is.</summary>
    public (int Index, float LastStep, float TimeBetweenSteps) Gait =>
        Controller is not null
            ? (Controller.index, Controller.lastStep, Controller.timeBetweenSteps)
            : (Simple.index, Simple.lastStep, Simple.timeBetweenSteps);

    public float Now => Runtime.Time.Now;
}
