using System.Globalization;
using Bridgefall.Game.Core;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Services;

namespace Bridgefall.Game.Services;

/// <summary>
/// The start screen's compliance gate: keeps a stable player identifier, hands it to the store platform's compliance
/// kit, and shows the start panels only once the kit admits the player. A request for identity verification shows the
/// verification panel (its retry asks the kit again); a kit error shows the exit panel. With play-time limits on, the
/// kit is told when play begins and when the gate goes away.
/// </summary>
public sealed class PlatformGate : Component, IStart, IOnDestroy
{
    /// <summary>The stored entry holding the player identifier made from the clock.</summary>
    public const string UserIdentifierKey = "玩家的唯一标识";

    public string gameIdentifier = string.Empty;
    public bool useTimeLimit = true;
    public bool usePaymentLimit;
    public bool showSwitchAccount;
    public bool usePlatformLogin = true;
    public string userIdentifier = string.Empty;
    public bool isUsePlatformLogin = true;
    public SceneObject? StartGamePanel;
    public SceneObject? ExitButtonPanel;
    public SceneObject? RenZhengPanel;
    public SceneObject? ExitGamePanel;

    private bool removed;
    private bool enteredGame;

    private IComplianceKit Kit => LocalComplianceKit.For(Runtime);

    public void Start()
    {
        Show(StartGamePanel, false);
        Show(RenZhengPanel, false);
        Show(ExitGamePanel, false);
        Show(ExitButtonPanel, false);
        userIdentifier = KeptIdentifier();
        StartComplianceKit();
    }

    /// <summary>The device's advertising identifier; throws when the device cannot give one.</summary>
    public string GetAndroidPhoneUnid() => DesktopDeviceBridge.For(Runtime).GetAdvertisingId();

    public void StartComplianceKit()
    {
        var kit = Kit;
        kit.Initialize(gameIdentifier, useTimeLimit, usePaymentLimit, showSwitchAccount, OnKitResult, OnKitError);
        kit.StartUp(isUsePlatformLogin, userIdentifier);
    }

    public void OpenRenZhengPanel() => Show(RenZhengPanel, true);

    public void ReRenZheng()
    {
        Show(RenZhengPanel, false);
        Kit.StartUp(isUsePlatformLogin, userIdentifier);
    }

    public void ExitGame() => DesktopApplicationServices.For(Runtime).Quit();

    public void OnDestroy()
    {
        removed = true;
        if (useTimeLimit)
        {
            Kit.LeaveGame();
        }
    }

    /// <summary>
    /// The stored identifier; else the device's, which is not stored; else one made from the clock and stored, so
    /// every later launch keeps it. An empty stored entry, and a device answer that is empty or all zeros (the
    /// device's "tracking off" answer, shared by every such device), count as none.
    /// </summary>
    private string KeptIdentifier()
    {
        var store = GameStore.For(Runtime);
        var stored = store.GetString(UserIdentifierKey, string.Empty);
        if (!string.IsNullOrWhiteSpace(stored))
        {
            return stored;
        }

        string? device;
        try
        {
            device = GetAndroidPhoneUnid();
        }
        catch (Exception)
        {
            // Whatever the device's bridge throws, the player still needs an identifier.
            device = null;
        }

        if (IsUsableDeviceIdentifier(device))
        {
            return device!;
        }

        var made = WallClock.For(Runtime).UtcNow.ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture);
        store.SetString(UserIdentifierKey, made);
        return made;
    }

    private static bool IsUsableDeviceIdentifier(string? id) =>
        !string.IsNullOrWhiteSpace(id) && id.AsSpan().IndexOfAnyExcept("0-") >= 0;

    private void OnKitResult(int code, string data)
    {
        if (removed)
        {
            return;
        }

        switch (code)
        {
            case ComplianceCodes.VerificationRequired:
                OpenRenZhengPanel();
                break;
            case ComplianceCodes.PlayAllowed:
                ShowStartPanels();
                break;
            case ComplianceCodes.Admitted:
                // A repeated admission must not start the kit's play-time count twice.
                if (useTimeLimit && !enteredGame)
                {
                    enteredGame = true;
                    Kit.EnterGame();
                }

                ShowStartPanels();
                break;
        }
    }

    private void OnKitError(string message)
    {
        if (removed)
        {
            return;
        }

        Runtime.Log.Info(message);
        Show(ExitGamePanel, true);
    }

    private void ShowStartPanels()
    {
        Show(StartGamePanel, true);
        Show(ExitButtonPanel, true);
    }

    private static void Show(SceneObject? panel, bool shown)
    {
        if (panel is { IsDestroyed: false })
        {
            panel.SetActive(shown);
        }
    }
}
