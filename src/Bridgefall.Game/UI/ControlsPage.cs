using System.Numerics;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Game.UI;

/// <summary>
/// The controls page's behaviour: each row's key and pad buttons show the action's binding and, clicked, listen for
/// the next key or pad button ("Press a key…"; Escape cancels), the reset button puts the defaults back, and a status
/// line says what happened (a swap, a key kept for the menus). While it listens it holds the menus' Escape gate and
/// the UI focus, so that Escape cancels the listening instead of closing the menu and the arrows are not taken as
/// moves; both are let go a frame after the listening ends, once the key that ended it is no longer new.
/// Captions are remade only when the bindings, the language or the listening change.
/// </summary>
public sealed class ControlsPage : Component, IOnEnable, IUpdate, IOnDisable
{
    public List<ControlsPageRow> Rows = [];
    public UIText? Title;
    public UIText? KeyboardHeader;
    public UIText? GamepadHeader;
    public UIText? Status;
    public UIButton? ResetButton;
    public UIText? ResetLabel;

    /// <summary>The caption colour of a key or pad button at rest, and while it listens.</summary>
    public Vector4 CaptionColor = Vector4.One;

    public Vector4 ListeningColor = Vector4.One;

    private readonly ControlCapture capture = new();
    private int shownVersion = -1;
    private int shownLanguage = -1;
    private bool shownListening;
    private ControlAction shownAction;
    private bool shownPad;
    private bool holding;
    private long releaseAfterFrame = -1;
    private string status = string.Empty;
    private int statusId = -1;
    private string statusTail = string.Empty;

    /// <summary>True while a row waits for its new key or button.</summary>
    public bool IsListening => capture.IsListening;

    /// <summary>The action being rebound while <see cref="IsListening"/>.</summary>
    public ControlAction ListeningAction => capture.Action;

    /// <summary>Starts listening for <paramref name="action"/>'s new key, or its gamepad button when <paramref name="pad"/>.</summary>
    public void Listen(ControlAction action, bool pad)
    {
        capture.Begin(action, pad, Runtime.Time.FrameCount);
        SetStatus(ControlNames.CancelHintId, "Esc: cancel", string.Empty);
        releaseAfterFrame = -1;
        if (!holding)
        {
            holding = true;
            MenuEscapeGate.For(Runtime).Hold(this);
            UINavigation.For(Runtime).Hold(this);
        }

        Refresh();
    }

    /// <summary>Puts every action back on its default key and button.</summary>
    public void ResetToDefaults()
    {
        capture.Stop();
        EndListening();
        ControlBindings.For(Runtime).ResetToDefaults();
        SetStatus(-1, string.Empty, string.Empty);
        Refresh();
    }

    public void Update()
    {
        var frame = Runtime.Time.FrameCount;
        if (holding && !capture.IsListening && releaseAfterFrame >= 0 && frame > releaseAfterFrame)
        {
            LetGo();
        }

        if (capture.IsListening)
        {
            var bindings = ControlBindings.For(Runtime);
            switch (capture.Poll(Runtime.Input, frame, bindings))
            {
                case ControlCaptureStep.Cancelled:
                    SetStatus(-1, string.Empty, string.Empty);
                    EndListening();
                    break;
                case ControlCaptureStep.Refused:
                    SetStatus(ControlNames.KeptId, "Kept for the menus and the window", string.Empty);
                    break;
                case ControlCaptureStep.Bound:
                    SetStatus(-1, string.Empty, string.Empty);
                    EndListening();
                    break;
                case ControlCaptureStep.Swapped:
                    SetStatus(ControlNames.SwappedLeadId, "Swapped with ", ControlNames.ActionName(capture.SwappedWith));
                    EndListening();
                    break;
            }
        }

        Refresh();
    }

    public void OnEnable() => Relabel();

    /// <summary>Writes every caption now (on showing, and once when built so a hidden page never holds an empty label).</summary>
    public void Relabel()
    {
        shownVersion = -1;
        Refresh();
    }

    public void OnDisable()
    {
        capture.Stop();
        SetStatus(-1, string.Empty, string.Empty);
        LetGo();
    }

    private void EndListening() => releaseAfterFrame = Runtime.Time.FrameCount;

    private void LetGo()
    {
        releaseAfterFrame = -1;
        if (!holding)
        {
            return;
        }

        holding = false;
        MenuEscapeGate.For(Runtime).Release(this);
        UINavigation.For(Runtime).Release(this);
    }

    private void SetStatus(int id, string english, string tail)
    {
        statusId = id;
        status = english;
        statusTail = tail;
        shownVersion = -1;
    }

    private void Refresh()
    {
        var bindings = ControlBindings.For(Runtime);
        var language = AllLanguage.instanceAllLanguage?.nowChoose ?? 0;
        var listening = capture.IsListening;
        if (bindings.Version == shownVersion && language == shownLanguage && listening == shownListening
            && (!listening || (capture.Action == shownAction && capture.ForPad == shownPad)))
        {
            return;
        }

        shownVersion = bindings.Version;
        shownLanguage = language;
        shownListening = listening;
        shownAction = capture.Action;
        shownPad = capture.ForPad;
        SetText(Title, ControlNames.Text(ControlNames.TitleId, "Controls"));
        SetText(KeyboardHeader, ControlNames.Text(ControlNames.KeyboardId, "Keyboard"));
        SetText(GamepadHeader, ControlNames.Text(ControlNames.GamepadId, "Gamepad"));
        SetText(ResetLabel, ControlNames.Text(ControlNames.ResetId, "Reset to defaults"));
        SetText(Status, statusId < 0 ? string.Empty : ControlNames.Text(statusId, status) + statusTail);
        foreach (var row in Rows)
        {
            var keyListening = listening && !capture.ForPad && capture.Action == row.Action;
            var padListening = listening && capture.ForPad && capture.Action == row.Action;
            SetText(row.Name, ControlNames.ActionName(row.Action));
            SetText(row.KeyLabel, keyListening ? ControlNames.Text(ControlNames.PressKeyId, "Press a key…") : ControlNames.KeyName(bindings.KeyFor(row.Action)));
            SetText(row.PadLabel, padListening ? ControlNames.Text(ControlNames.PressButtonId, "Press a button…") : ControlNames.ButtonName(bindings.ButtonFor(row.Action)));
            row.KeyLabel.Color = keyListening ? ListeningColor : CaptionColor;
            row.PadLabel.Color = padListening ? ListeningColor : CaptionColor;
        }
    }

    private static void SetText(UIText? label, string text)
    {
        if (label is not null && label.Text != text)
        {
            label.Text = text;
        }
    }
}
