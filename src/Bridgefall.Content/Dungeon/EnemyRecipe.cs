using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Content.Models;
using Bridgefall.Game.Combat;
using Bridgefall.Game.Core;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Dungeon;

/// <summary>The steps every dungeon enemy's template takes alike: its tagged root and posed model, its walking agent, and the body that skills and bullets find.</summary>
internal static class EnemyRecipe
{
    /// <summary>
    /// Tags and layers <paramref name="root"/> as an enemy and gives it a "Model" child drawn in a look of its own
    /// (named <paramref name="lookName"/>), so that its fades and flashes leave the other enemies alone; the model is
    /// posed by <paramref name="poses"/> (a model with none holds still) and a shadow of <paramref name="shadowRadius"/>
    /// sits under the root.
    /// </summary>
    public static ModelRenderer Model(SceneObject root, string lookName, Action<ModelRenderer, Material> addParts, ModelPoseFunction? poses, float shadowRadius)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(addParts);
        var runtime = root.Runtime;
        root.Tag = GameTags.Enemy;
        root.Layer = GameLayers.Enemy;

        var model = runtime.CreateObject("Model", root.Transform);
        var renderer = model.AddComponent<ModelRenderer>();
        addParts(renderer, GameLooks.Own(GameLooks.For(runtime).Outlined, lookName));
        if (poses is not null)
        {
            model.AddComponent<StatePoseDriver>().Poses = poses;
        }

        root.AddComponent<ShadowBlob>().Radius = shadowRadius;
        return renderer;
    }

    /// <summary>Adds the navigation agent the enemy walks by.</summary>
    public static NavAgent Agent(SceneObject root, float speed, float acceleration, float angularSpeed, float stoppingDistance, float radius)
    {
        ArgumentNullException.ThrowIfNull(root);
        var agent = root.AddComponent<NavAgent>();
        agent.Speed = speed;
        agent.Acceleration = acceleration;
        agent.AngularSpeed = angularSpeed;
        agent.StoppingDistance = stoppingDistance;
        agent.Radius = radius;
        return agent;
    }

    /// <summary>
    /// Adds the body on the enemy layer that skills find by overlap (a trigger, so it pushes nobody around) and the
    /// receiver the player's bullets hit, both centred at <paramref name="center"/>; a hit goes to <paramref name="onHit"/>
    /// (the core's health for the dungeon's enemies).
    /// </summary>
    public static void Body(SceneObject root, Action<Bullet, Vector3> onHit, float bodyRadius, float receiverRadius, Vector3 center) =>
        Body(root, onHit, bodyRadius, center, receiverRadius, center);

    /// <summary>The body and the receiver as above, each with a centre of its own (a tall boss takes bullets lower than it is found by skills).</summary>
    public static void Body(SceneObject root, Action<Bullet, Vector3> onHit, float bodyRadius, Vector3 bodyCenter, float receiverRadius, Vector3 receiverCenter)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(onHit);
        var body = root.AddComponent<SphereCollider>();
        body.Radius = bodyRadius;
        body.Center = bodyCenter;
        body.IsTrigger = true;

        var receiver = root.AddComponent<BulletReceiver>();
        receiver.Radius = receiverRadius;
        receiver.Center = receiverCenter;
        receiver.CollisionMask = BulletTags.Player;
        receiver.Bind(onHit);
    }

    /// <summary>A one-part renderer of its own under <paramref name="parent"/>, <paramref name="height"/> above it, hidden until a telegraph shows it.</summary>
    public static ModelRenderer HiddenPart(GameRuntime runtime, Transform parent, string name, Mesh mesh, Material material, float height = 0f)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var obj = runtime.CreateObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(0f, height, 0f);
        var r = obj.AddComponent<ModelRenderer>();
        r.AddPart(name, mesh, material, PartPose.At(Vector3.Zero));
        r.Visible = false;
        return r;
    }
}
