namespace Bridgefall.Platform.Services;

/// <summary>
/// The store platform's compliance kit: it checks the player's identity and the play-time and payment limits before
/// play, and is told when play begins and ends. Initialise once, then start it up (again on each retry); it answers
/// through the callbacks given at initialisation, on the main thread, never from inside the call that caused the
/// answer. The result codes the kit sends are listed in <see cref="ComplianceCodes"/>.
/// </summary>
public interface IComplianceKit
{
    /// <summary>
    /// Sets the kit up for this game. <paramref name="onResult"/> hears each answer as a result code and its extra
    /// data (empty when there is none); <paramref name="onError"/> hears a failure of the kit with a message.
    /// </summary>
    /// <param name="clientId">The client identifier the store platform issued for this game.</param>
    /// <param name="useTimeLimit">Whether play-time limits apply; the kit is then told when play begins and ends.</param>
    /// <param name="usePaymentLimit">Whether payment limits apply.</param>
    /// <param name="showSwitchAccount">Whether the kit may offer the player an account switch.</param>
    /// <param name="onResult">Receives each result code and its extra data.</param>
    /// <param name="onError">Receives the message of a kit error.</param>
    void Initialize(string clientId, bool useTimeLimit, bool usePaymentLimit, bool showSwitchAccount, Action<int, string> onResult, Action<string> onError);

    /// <summary>Checks the player; the answer comes through the result or error callback.</summary>
    /// <param name="usePlatformLogin">Whether the store platform's own login is used.</param>
    /// <param name="userId">The player identifier the game keeps.</param>
    void StartUp(bool usePlatformLogin, string userId);

    /// <summary>Play has begun: the kit starts counting play time.</summary>
    void EnterGame();

    /// <summary>Play has ended: the kit stops counting play time.</summary>
    void LeaveGame();
}
