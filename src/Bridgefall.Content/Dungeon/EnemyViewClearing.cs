using System.Numerics;
using Bridgefall.Game.Core;
using Bridgefall.Game.Dungeon;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Time;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// Keeps the fight readable under the tilted camera: at an interval, fades the tall dressing on the line from every
/// living enemy (bosses included) to the viewpoint (this component's object), so no enemy, wind-up or ground marker
/// at its feet hides behind a tree, pillar or crystal; dressing that no longer hides one gets its alpha back.
/// </summary>
/// <remarks>
/// It shares the camera with the hero's <see cref="BlockOut"/> and fades the same way (the alpha of "_BaseColor"),
/// so neither may undo the other: an object the hero's clearing still holds is given back only once that one lets
/// go, an object faded here is faded again at each check (the hero's clearing may have just restored it), and the
/// alpha kept for restoring is the hero's stored one when it faded first. Alphas are kept per renderer and material
/// slot, because the hero's clearing swaps in copies of the materials on its first fade. Only colliders that are
/// switched on are found, which are those of the room the player is in. Nothing is allocated once the lists have
/// grown to the room's size.
/// </remarks>
public sealed class EnemyViewClearing : Component, IStart
{
    public const int MaxHitsPerLine = 10;

    /// <summary>Seconds between checks: enemies move quicker than the hero's view line changes.</summary>
    public float Interval = 0.2f;

    /// <summary>The alpha given to dressing that hides an enemy.</summary>
    public float FadedAlpha = 0.3f;

    /// <summary>The tag of dressing that may be faded.</summary>
    public string TagName = GameTags.Tall;

    /// <summary>From an enemy's position to the start of its line: low, so a marker on the ground is kept in view too.</summary>
    public Vector3 EnemyOffset = new(0f, 0.3f, 0f);

    /// <summary>The hero's view clearing on the same camera; found on this object when unset.</summary>
    public BlockOut? HeroClearing;

    private readonly RaycastHit[] hits = new RaycastHit[MaxHitsPerLine];
    private readonly List<SceneObject> enemies = [];
    private readonly List<SceneObject> blocking = [];
    private readonly List<SceneObject> faded = [];
    private readonly Dictionary<(MeshRenderer Renderer, int Slot), float> storedAlpha = [];

    /// <summary>The dressing faded here now, in the order it was first faded.</summary>
    public IReadOnlyList<SceneObject> Faded => faded;

    public void Start()
    {
        HeroClearing ??= GetComponent<BlockOut>();
        StartSequence(CheckAtInterval());
    }

    /// <summary>One check: fades what hides a living enemy now and gives back what no longer does.</summary>
    public void Check()
    {
        FindBlocking();
        for (var i = faded.Count - 1; i >= 0; i--)
        {
            var obj = faded[i];
            if (blocking.Contains(obj) || HeroHolds(obj))
            {
                continue;
            }

            Restore(obj);
            faded.RemoveAt(i);
        }

        foreach (var obj in blocking)
        {
            if (!faded.Contains(obj))
            {
                Store(obj);
                faded.Add(obj);
            }

            Fade(obj);
        }

        blocking.Clear();
    }

    private IEnumerator<Wait> CheckAtInterval()
    {
        while (true)
        {
            yield return Wait.Seconds(Interval);
            Check();
        }
    }

    private void FindBlocking()
    {
        blocking.Clear();
        enemies.Clear();
        Runtime.FindAllWithTag(GameTags.Enemy, enemies);
        var view = Transform.Position;
        var physics = PhysicsWorld.For(Runtime);
        foreach (var enemy in enemies)
        {
            if (!enemy.ActiveInHierarchy || enemy.GetComponent<EnemyAIProperty>() is { nowHP: <= 0 })
            {
                continue;
            }

            var start = enemy.Transform.Position + EnemyOffset;
            var toView = view - start;
            var distance = toView.Length();
            if (distance <= 1e-6f)
            {
                continue;
            }

            var found = physics.RaycastAll(start, toView / distance, hits, distance, PhysicsLayers.AllLayers);
            for (var i = 0; i < found; i++)
            {
                var obj = hits[i].SceneObject;
                if (obj.Tag == TagName && !blocking.Contains(obj))
                {
                    blocking.Add(obj);
                }
            }
        }

        enemies.Clear();
    }

    private bool HeroHolds(SceneObject obj) => HeroClearing is { } hero && hero.lastColliderObject.Contains(obj);

    private void Store(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.GetComponentInChildren<MeshRenderer>() is not { } renderer)
        {
            return;
        }

        var materials = renderer.Materials;
        for (var slot = 0; slot < materials.Count; slot++)
        {
            var material = materials[slot];
            var alpha = HeroClearing is { } hero && hero.LastMaterDic.TryGetValue(material, out var heroAlpha)
                ? heroAlpha
                : material.GetColor(MaterialProperties.BaseColor).W;
            storedAlpha[(renderer, slot)] = alpha;
        }
    }

    private void Fade(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.GetComponentInChildren<MeshRenderer>() is not { } renderer)
        {
            return;
        }

        foreach (var material in renderer.Materials)
        {
            material.SetAlpha(MaterialProperties.BaseColor, FadedAlpha);
        }
    }

    private void Restore(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.GetComponentInChildren<MeshRenderer>() is not { } renderer)
        {
            return;
        }

        var materials = renderer.Materials;
        for (var slot = 0; slot < materials.Count; slot++)
        {
            var alpha = storedAlpha.Remove((renderer, slot), out var kept) ? kept : 1f;
            materials[slot].SetAlpha(MaterialProperties.BaseColor, alpha);
        }
    }
}
