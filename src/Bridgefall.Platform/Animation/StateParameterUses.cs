namespace Bridgefall.Platform.Animation;

/// <summary>
/// The parameters a hook or a component says it uses, collected by <see cref="IStateParameterUser.DeclareStateParameters"/>
/// and checked against the graph when the graph is built (hooks) or bound to a machine (components), so a misspelt
/// name fails the scene build instead of warning at run time. Declare the same constants the code passes to
/// <see cref="StateMachine.SetBool"/> and its siblings.
/// </summary>
public sealed class StateParameterUses
{
    private readonly List<StateParameterUse> uses = [];

    /// <summary>Everything declared, in order.</summary>
    public IReadOnlyList<StateParameterUse> All => uses;

    /// <summary>Declares a bool parameter.</summary>
    public StateParameterUses Bool(string name) => Add(name, ParameterKind.Bool);

    /// <summary>Declares a float parameter.</summary>
    public StateParameterUses Float(string name) => Add(name, ParameterKind.Float);

    /// <summary>Declares an int parameter.</summary>
    public StateParameterUses Int(string name) => Add(name, ParameterKind.Int);

    /// <summary>Declares a trigger.</summary>
    public StateParameterUses Trigger(string name) => Add(name, ParameterKind.Trigger);

    /// <summary>The problems of these uses against <paramref name="graphParameters"/>, each naming <paramref name="user"/>.</summary>
    public void Check(string user, IReadOnlyList<StateParameter> graphParameters, string graphName, List<string> problems)
    {
        ArgumentNullException.ThrowIfNull(graphParameters);
        ArgumentNullException.ThrowIfNull(problems);
        foreach (var use in uses)
        {
            var declared = FindKind(graphParameters, use.Name);
            if (declared is null)
            {
                problems.Add($"{user} uses {use.Kind} parameter '{use.Name}', which graph '{graphName}' does not declare.");
            }
            else if (declared != use.Kind)
            {
                problems.Add($"{user} uses '{use.Name}' as a {use.Kind}; graph '{graphName}' declares it a {declared}.");
            }
        }
    }

    /// <summary>Collects what <paramref name="user"/> declares.</summary>
    public static StateParameterUses Of(IStateParameterUser user)
    {
        ArgumentNullException.ThrowIfNull(user);
        var uses = new StateParameterUses();
        user.DeclareStateParameters(uses);
        return uses;
    }

    private static ParameterKind? FindKind(IReadOnlyList<StateParameter> parameters, string name)
    {
        foreach (var p in parameters)
        {
            if (string.Equals(p.Name, name, StringComparison.Ordinal))
            {
                return p.Kind;
            }
        }

        return null;
    }

    private StateParameterUses Add(string name, ParameterKind kind)
    {
        ArgumentNullException.ThrowIfNull(name);
        uses.Add(new StateParameterUse(name, kind));
        return this;
    }
}
