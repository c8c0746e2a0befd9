using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Game.Combat;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Lab;

/// <summary>
/// The element sphere the Lab's caster throws: a glowing ball in its element's tint with the element's mark over it,
/// a small hitbox in flight that grows to <see cref="HitRadius"/> on landing, and a ring on the ground showing that
/// area while it lingers. Its receiver listens for the lanes' bullets and the player's, and hands each hit to the
/// sphere's reaction.
/// </summary>
public static class LabSphere
{
    public const float HitRadius = 1f;
    public const float FlightRadius = 0.35f;
    public const float LifeSeconds = 4f;
    public const float BallRadius = 0.38f;

    /// <summary>How high over the ground the sphere hovers once landed: the lanes' bullets' height.</summary>
    public const float Hover = LabLanes.BulletHeight;

    public static readonly Template Template = new("ElementSphere", Build);

    /// <summary>A flat ring of unit radius lying on the ground: the sphere's area and the caster's aim marker.</summary>
    public static Mesh Ring { get; } = BuildRing();

    private static readonly Lazy<Mesh> BallMesh = new(() => Shapes.Sphere(BallRadius, 6, 10, Vector4.One));

    private static void Build(SceneObject root)
    {
        var runtime = root.Runtime;
        var looks = GameLooks.For(runtime);
        var receiver = root.AddComponent<BulletReceiver>();
        receiver.Radius = FlightRadius;
        receiver.CollisionMask = LabElements.LaneTag | BulletTags.Player;
        receiver.KillsBulletsOnHit = false;
        var sphere = root.AddComponent<SkillSphere>();
        sphere.skillR = HitRadius;
        sphere.SkillLife = LifeSeconds;
        sphere.SelfBulletReceiver = receiver;
        receiver.Bind(sphere.HitBulletDealWith);

        var ball = runtime.CreateObject("Ball", root.Transform);
        var ballRenderer = ball.AddComponent<MeshRenderer>();
        ballRenderer.Mesh = BallMesh.Value;
        ballRenderer.Material = GameLooks.Own(looks.Glow(Vector4.One), "SphereBall");

        var mark = runtime.CreateObject("Mark", root.Transform);
        mark.Transform.LocalPosition = new Vector3(0f, BallRadius + 0.12f, 0f);
        mark.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4f);
        var markRenderer = mark.AddComponent<MeshRenderer>();
        markRenderer.Mesh = LabElementMarks.Of(0);
        markRenderer.Material = GameLooks.Own(looks.Glow(Vector4.One), "SphereMark");

        var area = runtime.CreateObject("Area", root.Transform);
        var areaRenderer = area.AddComponent<MeshRenderer>();
        areaRenderer.Mesh = Ring;
        areaRenderer.Material = GameLooks.Own(looks.Glow(Vector4.One), "SphereArea");
        var shadow = root.AddComponent<ShadowBlob>();
        shadow.Radius = BallRadius;

        var look = root.AddComponent<LabSphereLook>();
        look.Sphere = sphere;
        look.Ball = ballRenderer;
        look.Mark = markRenderer;
        look.Area = areaRenderer;
        look.GroundDepth = Hover - 0.03f;
    }

    private static Mesh BuildRing()
    {
        const int n = 21;
        var grid = new VoxelGrid(n, 1, n);
        var c = (n - 1) / 2f;
        for (var z = 0; z < n; z++)
        {
            for (var x = 0; x < n; x++)
            {
                var d = MathF.Sqrt(((x - c) * (x - c)) + ((z - c) * (z - c))) / c;
                if (d is >= 0.86f and <= 1.02f)
                {
                    grid.Set(x, 0, z, Vector4.One);
                }
            }
        }

        return grid.BuildMesh(2f / (n - 1), new Vector3(n / 2f, 0f, n / 2f), "LabRing");
    }
}
