namespace Bridgefall.Platform.Animation;

/// <summary>
/// Code that sets or reads state machine parameters by name and says which. Every <see cref="StateHook"/> is one
/// (checked when its graph is built); a component on a machine's object may be one too (checked when the machine
/// binds its graph, the first machine of the object only). A mismatch fails the graph's build, or is logged as an
/// error when a machine binds, naming the user, the graph and the parameter.
/// </summary>
public interface IStateParameterUser
{
    /// <summary>Adds every parameter this code uses to <paramref name="uses"/>.</summary>
    void DeclareStateParameters(StateParameterUses uses);
}
