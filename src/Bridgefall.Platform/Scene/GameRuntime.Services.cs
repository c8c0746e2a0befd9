namespace Bridgefall.Platform.Scene;

// Per-runtime services and the frame systems that run at the stages of the frame.
public sealed partial class GameRuntime
{
    private readonly Dictionary<Type, object> services = [];
    private readonly List<IFrameSystem> systems = [];
    private readonly List<(IFrameSystem System, bool Add)> pendingSystemChanges = [];
    private bool runningSystems;

    /// <summary>The service registered as <typeparamref name="T"/>, or null.</summary>
    public T? GetService<T>()
        where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Registers <paramref name="service"/> as <typeparamref name="T"/>, replacing any earlier one (it is not added as a frame system).</summary>
    public void SetService<T>(T service)
        where T : class => services[typeof(T)] = service;

    /// <summary>The service of type <typeparamref name="T"/>, made by <paramref name="create"/> on first use.</summary>
    public T GetOrAddService<T>(Func<GameRuntime, T> create)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(create);
        if (services.TryGetValue(typeof(T), out var s))
        {
            return (T)s;
        }

        var made = create(this);
        services[typeof(T)] = made;
        if (made is IFrameSystem system)
        {
            AddSystem(system);
        }

        return made;
    }

    /// <summary>Runs <paramref name="system"/> every frame at its stage, after systems of the same stage with a lower or equal order.</summary>
    public void AddSystem(IFrameSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        if (runningSystems)
        {
            // The list is being walked: the change lands before the next stage runs.
            pendingSystemChanges.Add((system, true));
            return;
        }

        if (systems.Contains(system))
        {
            return;
        }

        var i = 0;
        while (i < systems.Count && (systems[i].Stage < system.Stage || (systems[i].Stage == system.Stage && systems[i].Order <= system.Order)))
        {
            i++;
        }

        systems.Insert(i, system);
    }

    /// <summary>Stops running <paramref name="system"/>.</summary>
    public void RemoveSystem(IFrameSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        if (runningSystems)
        {
            pendingSystemChanges.Add((system, false));
            return;
        }

        systems.Remove(system);
    }

    private void RunSystems(FrameStage stage)
    {
        ApplySystemChanges();
        runningSystems = true;
        try
        {
            for (var i = 0; i < systems.Count; i++)
            {
                var s = systems[i];
                if (s.Stage != stage)
                {
                    continue;
                }

                try
                {
                    s.Run(this);
                }
                catch (Exception ex)
                {
                    ReportException(ex, s);
                }
            }
        }
        finally
        {
            runningSystems = false;
        }

        ApplySystemChanges();
    }

    private void ApplySystemChanges()
    {
        for (var i = 0; i < pendingSystemChanges.Count; i++)
        {
            var (system, add) = pendingSystemChanges[i];
            if (add)
            {
                AddSystem(system);
            }
            else
            {
                RemoveSystem(system);
            }
        }

        pendingSystemChanges.Clear();
    }
}
