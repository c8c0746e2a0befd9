using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.Services;

/// <summary>
/// An offline <see cref="IComplianceKit"/>: a start-up is answered after <see cref="CheckSeconds"/> of real time, as
/// <see cref="Mode"/> says: admitted, verification asked for once and admitted on the retry, or a kit error. Answers
/// are queued and delivered at the top of a later frame's updates, never inside the call. It counts what it was told,
/// so tests and the start screen's diagnostics can see it.
/// </summary>
public sealed class LocalComplianceKit : IComplianceKit, IFrameSystem
{
    /// <summary>The error message of <see cref="ComplianceMode.Error"/>.</summary>
    public const string ServiceErrorMessage = "The compliance service could not be reached.";

    /// <summary>The error message of a start-up before the kit was given a client identifier.</summary>
    public const string NoClientIdMessage = "The compliance kit needs the game's client identifier.";

    /// <summary>The error message of a start-up without a player identifier.</summary>
    public const string NoUserIdMessage = "The compliance kit needs a player identifier.";

    private readonly MainThreadQueue queue;
    private Action<int, string>? onResult;
    private Action<string>? onError;
    private bool verificationAsked;

    /// <summary>Makes the kit and registers it to run each frame.</summary>
    public LocalComplianceKit(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        queue = new MainThreadQueue(runtime);
        runtime.AddSystem(this);
    }

    /// <inheritdoc/>
    public FrameStage Stage => FrameStage.BeforeUpdate;

    /// <inheritdoc/>
    public int Order => 2;

    /// <summary>How start-ups are answered; <see cref="ComplianceMode.Admit"/> unless set.</summary>
    public ComplianceMode Mode { get; set; }

    /// <summary>Real seconds a check takes, about 0.6.</summary>
    public float CheckSeconds { get; set; } = 0.6f;

    /// <summary>Whether <see cref="Initialize"/> has been called.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The client identifier given at initialisation.</summary>
    public string ClientId { get; private set; } = string.Empty;

    /// <summary>The time-limit flag given at initialisation.</summary>
    public bool UseTimeLimit { get; private set; }

    /// <summary>The payment-limit flag given at initialisation.</summary>
    public bool UsePaymentLimit { get; private set; }

    /// <summary>The account-switch flag given at initialisation.</summary>
    public bool ShowSwitchAccount { get; private set; }

    /// <summary>The player identifier of the last start-up.</summary>
    public string LastUserId { get; private set; } = string.Empty;

    /// <summary>The login flag of the last start-up.</summary>
    public bool LastUsePlatformLogin { get; private set; }

    /// <summary>Calls to <see cref="Initialize"/> so far.</summary>
    public int InitializeCalls { get; private set; }

    /// <summary>Calls to <see cref="StartUp"/> so far.</summary>
    public int StartUpCalls { get; private set; }

    /// <summary>Calls to <see cref="EnterGame"/> so far.</summary>
    public int EnterGameCalls { get; private set; }

    /// <summary>Calls to <see cref="LeaveGame"/> so far.</summary>
    public int LeaveGameCalls { get; private set; }

    /// <summary>Between an <see cref="EnterGame"/> and the next <see cref="LeaveGame"/>: play time is being counted.</summary>
    public bool IsInGame { get; private set; }

    /// <summary>Answers still on their way.</summary>
    public int PendingAnswers => queue.Count;

    /// <summary>The kit of <paramref name="runtime"/>: the one registered, else a local kit that admits, made on first use.</summary>
    public static IComplianceKit For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddService<IComplianceKit>(static r => new LocalComplianceKit(r));
    }

    /// <inheritdoc/>
    public void Initialize(string clientId, bool useTimeLimit, bool usePaymentLimit, bool showSwitchAccount, Action<int, string> onResult, Action<string> onError)
    {
        ArgumentNullException.ThrowIfNull(onResult);
        ArgumentNullException.ThrowIfNull(onError);
        InitializeCalls++;
        IsInitialized = true;
        ClientId = clientId ?? string.Empty;
        UseTimeLimit = useTimeLimit;
        UsePaymentLimit = usePaymentLimit;
        ShowSwitchAccount = showSwitchAccount;
        this.onResult = onResult;
        this.onError = onError;
    }

    /// <inheritdoc/>
    /// <exception cref="InvalidOperationException">The kit was not initialised, so there is nobody to answer.</exception>
    public void StartUp(bool usePlatformLogin, string userId)
    {
        if (onResult is not { } result || onError is not { } error)
        {
            throw new InvalidOperationException("Initialise the compliance kit before starting it up.");
        }

        StartUpCalls++;
        LastUsePlatformLogin = usePlatformLogin;
        LastUserId = userId ?? string.Empty;
        if (string.IsNullOrWhiteSpace(ClientId))
        {
            queue.Post(() => error(NoClientIdMessage), CheckSeconds);
        }
        else if (string.IsNullOrWhiteSpace(LastUserId))
        {
            queue.Post(() => error(NoUserIdMessage), CheckSeconds);
        }
        else if (Mode == ComplianceMode.Error)
        {
            queue.Post(() => error(ServiceErrorMessage), CheckSeconds);
        }
        else if (Mode == ComplianceMode.Verify && !verificationAsked)
        {
            verificationAsked = true;
            queue.Post(() => result(ComplianceCodes.VerificationRequired, string.Empty), CheckSeconds);
        }
        else
        {
            queue.Post(() => result(ComplianceCodes.Admitted, string.Empty), CheckSeconds);
        }
    }

    /// <inheritdoc/>
    public void EnterGame()
    {
        EnterGameCalls++;
        IsInGame = true;
    }

    /// <inheritdoc/>
    public void LeaveGame()
    {
        LeaveGameCalls++;
        IsInGame = false;
    }

    /// <inheritdoc/>
    public void Run(GameRuntime runtime) => queue.RunDue();
}
