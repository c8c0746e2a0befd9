using System.Numerics;
using Bridgefall.Game.Combat;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Lab;

/// <summary>
/// Dresses a thrown sphere for its element once the caster has set it: the ball's tint, the element's mark over it
/// and, once it has landed, a faint ring on the ground the size of its hit area. The ball shrinks away over its last
/// half second so its removal is no pop.
/// </summary>
public sealed class LabSphereLook : Component, IStart, IUpdate
{
    public const float FadeSeconds = 0.5f;

    public SkillSphere? Sphere;
    public MeshRenderer? Ball;
    public MeshRenderer? Mark;
    public MeshRenderer? Area;
    public float GroundDepth;

    private float landedAt = -1f;
    private Vector3 ballScale = Vector3.One;

    public void Start()
    {
        if (Sphere is null)
        {
            return;
        }

        var element = (int)Sphere.nowElementType;
        var color = LabElements.SphereColor(element);
        Ball?.Material?.SetColor(MaterialProperties.TintColor, color with { W = 0.85f });
        if (Mark is not null)
        {
            Mark.Mesh = LabElementMarks.Of(element);
            Mark.Material?.SetColor(MaterialProperties.TintColor, Vector4.Lerp(color, Vector4.One, 0.55f) with { W = 1f });
        }

        if (Area is not null)
        {
            Area.Material?.SetColor(MaterialProperties.TintColor, color with { W = 1f });
            Area.SceneObject.SetActive(false);
        }

        ballScale = Ball?.Transform.LocalScale ?? Vector3.One;
    }

    public void Update()
    {
        if (Sphere is null || !Sphere.IsLanded)
        {
            return;
        }

        if (landedAt < 0f)
        {
            landedAt = Time.Now;

            // The flight turns the sphere along its path; landed, it stands upright again.
            Transform.Rotation = Quaternion.Identity;
            if (Area is not null)
            {
                Area.Transform.LocalScale = new Vector3(Sphere.skillR, 1f, Sphere.skillR);
                Area.Transform.LocalPosition = new Vector3(0f, -GroundDepth, 0f);
                Area.SceneObject.SetActive(true);
            }
        }

        var left = Sphere.SkillLife - (Time.Now - landedAt);
        if (Ball is not null && left < FadeSeconds)
        {
            Ball.Transform.LocalScale = ballScale * Math.Clamp(left / FadeSeconds, 0.05f, 1f);
        }
    }
}
