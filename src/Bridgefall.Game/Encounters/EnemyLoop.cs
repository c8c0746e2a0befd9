using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Encounters;

/// <summary>
/// The level's enemy templates by kind id, the pool of their instances, and the difficulty table. A dead enemy is
/// hidden by its room and handed out again here for a later spawn in any room; nothing is destroyed in normal play.
/// </summary>
public sealed class EnemyLoop : Component, IAwake
{
    /// <summary>The catalogue group enemy templates are registered under, by kind id.</summary>
    public const string TemplateGroup = "enemy";

    public List<EnemyLoopList> enemyLoopLs = [];
    public List<AllEnemy> AllEnemyLs = [];
    public List<Difficulty> DifficultyLs = [];
    public Dictionary<int, Template> allEnemyObj = [];
    public Dictionary<int, List<SceneObject>> AllEnemyLoop = [];

    // One pool per kind; AllEnemyLoop mirrors what each owns so the prepared lists keep growing with it.
    private readonly Dictionary<int, TemplatePool> pools = [];

    public void Awake()
    {
        // Pools handed over while the level was being built are kept; the level data only adds to them.
        foreach (var e in AllEnemyLs)
        {
            if (e?.enemyO is { } template && !pools.ContainsKey(e.id))
            {
                allEnemyObj[e.id] = template;
            }
        }

        foreach (var l in enemyLoopLs)
        {
            if (l is null)
            {
                continue;
            }

            AllEnemyLoop[l.id] = l.enemyLs;
            if (pools.TryGetValue(l.id, out var pool))
            {
                AdoptHidden(pool, l.enemyLs);
                Mirror(pool, l.enemyLs);
            }
        }
    }

    /// <summary>Hands every kind of <paramref name="byKind"/> to its pool (see <see cref="UsePool"/>).</summary>
    public void UsePools(IReadOnlyDictionary<int, TemplatePool> byKind)
    {
        ArgumentNullException.ThrowIfNull(byKind);
        foreach (var (id, pool) in byKind)
        {
            UsePool(id, pool);
        }
    }

    /// <summary>
    /// Hands kind <paramref name="id"/> to a pool made elsewhere (the level data makes one per planned kind). Its
    /// template becomes the kind's template; prepared instances of the kind are adopted first, in list order.
    /// </summary>
    public void UsePool(int id, TemplatePool pool)
    {
        ArgumentNullException.ThrowIfNull(pool);
        allEnemyObj[id] = pool.Template;
        pools[id] = pool;
        var list = ListOf(id);
        AdoptHidden(pool, list);
        Mirror(pool, list);
    }

    /// <summary>
    /// A hidden instance of kind <paramref name="eid"/> for the caller to place and show; it stays the same instance
    /// until someone shows it. Null (and an error in the log) for a kind with neither a template nor a free
    /// prepared instance.
    /// </summary>
    public SceneObject? GetEnemyObj(int eid)
    {
        var list = ListOf(eid);
        var pool = PoolOf(eid, list);
        if (pool is null)
        {
            // No template: only the instances placed in the level can serve.
            foreach (var obj in list)
            {
                if (!obj.IsDestroyed && !obj.ActiveSelf)
                {
                    return obj;
                }
            }

            Runtime.Log.Error($"No enemy template of kind {eid}: the spawn is dropped.");
            return null;
        }

        var taken = pool.TakeHidden();
        if (!list.Contains(taken))
        {
            list.Add(taken);
        }

        return taken;
    }

    /// <summary>True when <paramref name="obj"/> is an instance this pool hands out.</summary>
    public bool Owns(SceneObject obj)
    {
        foreach (var list in AllEnemyLoop.Values)
        {
            if (list.Contains(obj))
            {
                return true;
            }
        }

        return false;
    }

    private List<SceneObject> ListOf(int eid)
    {
        if (!AllEnemyLoop.TryGetValue(eid, out var list))
        {
            list = [];
            AllEnemyLoop[eid] = list;
        }

        return list;
    }

    private TemplatePool? PoolOf(int eid, List<SceneObject> list)
    {
        if (pools.TryGetValue(eid, out var pool))
        {
            return pool;
        }

        if (!allEnemyObj.TryGetValue(eid, out var template)
            && !TemplateCatalog.Of(Runtime).TryGet(TemplateGroup, eid, out template))
        {
            return null;
        }

        allEnemyObj[eid] = template;
        pool = new TemplatePool(Runtime, template);
        AdoptHidden(pool, list);
        pools[eid] = pool;
        return pool;
    }

    // Prepared instances are placed hidden; one already in use stays outside the pool rather than vanish mid-fight.
    private static void AdoptHidden(TemplatePool pool, List<SceneObject> list)
    {
        foreach (var obj in list)
        {
            if (!obj.IsDestroyed && !obj.ActiveSelf)
            {
                pool.Adopt(obj);
            }
        }
    }

    private static void Mirror(TemplatePool pool, List<SceneObject> list)
    {
        foreach (var obj in pool.Instances)
        {
            if (!list.Contains(obj))
            {
                list.Add(obj);
            }
        }
    }
}
