/*
 * Stands in for the compliance service and never answers by itself. Initialize keeps the gate's
 * two callbacks, and the test later fires them with Answer or Fail, so it decides when each reply
 * comes. What the gate calls is logged in order in Calls.
 */
using Bridgefall.Platform.Services;

namespace Bridgefall.Game.Tests.Services;

/// <summary>A compliance kit the test answers by hand: it records what it was told and sends any code or error.</summary>
internal sealed class ScriptedComplianceKit : IComplianceKit
{
    /// <summary>
    /// Null until Initialize runs, and never cleared, so a test can still answer after the gate is
    /// gone.
    /// </summary>
    private Action<int, string>? onResult;
    private Action<string>? onError;

    public List<string> Calls { get; } = [];

    public List<(bool UsePlatformLogin, string UserId)> StartUps { get; } = [];

    public (string ClientId, bool TimeLimit, bool PaymentLimit, bool SwitchAccount)? Initialized { get; private set; }

    /// <summary>
    /// Counted from the log on each read, so it needs no counter of its own.
    /// </summary>
    public int EnterGames => Calls.Count(c => c == "enter");

    public int LeaveGames => Calls.Count(c => c == "leave");

    public void Initialize(string clientId, bool useTimeLimit, bool usePaymentLimit, bool showSwitchAccount, Action<int, string> onResult, Action<string> onError)
    {
        Calls.Add("initialize");
        Initialized = (clientId, useTimeLimit, usePaymentLimit, showSwitchAccount);
        this.onResult = onResult;
        this.onError = onError;
    }

    public void StartUp(bool usePlatformLogin, string userId)
    {
        Calls.Add("start-up");
        StartUps.Add((usePlatformLogin, userId));
    }

    public void EnterGame() => Calls.Add("enter");

    public void LeaveGame() => Calls.Add("leave");

    /// <summary>
    /// Runs the gate's callback at once, before returning. Throws if the gate has not initialised
    /// the kit.
    /// </summary>
    public void Answer(int code, string data = "") =>
        (onResult ?? throw new InvalidOperationException("the gate never initialised the kit"))(code, data);

    public void Fail(string message) =>
        (onError ?? throw new InvalidOperationException("the gate never initialised the kit"))(message);
}
