/*
 * Builds the controls page in one pass and hands its parts to a ControlsPage component. Build lays
 * out a title line, one row per ControlAction and a bottom line with status and reset, storing
 * each label and button on the component as it goes. Clicks then go to that component: a row's
 * buttons call Listen with their action, and the reset button calls ResetToDefaults.
 */
using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Menus;

/// <summary>The settings panel's controls page: every action's key and gamepad button, rebindable, with a reset.</summary>
public static class ControlsPageTemplate
{
    /// <summary>The block the page lays out in, centred on the page, in UI units.</summary>
    public static readonly Vector2 Size = new(600f, 380f);

    private const float RowHeight = 24f;
    /// <summary>
    /// Leaves 3 units between rows of height 24.
    /// </summary>
    private const float RowPitch = 27f;
    private const float FirstRowTop = 34f;
    private const float ButtonWidth = 150f;
    private const float KeyColumn = 55f;
    /// <summary>
    /// Both columns are offsets from the row's middle; 170 units apart with buttons 150 wide, they
    /// leave a gap of 20.
    /// </summary>
    private const float PadColumn = 225f;
    private const float FontSize = 16f;

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 MiddleLeft = new(0f, 0.5f);

    /// <summary>Fills <paramref name="page"/> (a stretched, hidden child of the settings panel) with the controls list.</summary>
    public static void Build(GameRuntime runtime, Transform page)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(page);
        var block = UIBuilder.Element(runtime, page, "Controls", Size, Vector2.Zero).Transform;
        // The behaviour and the navigation scope sit on the page itself, not on the centred block
        // that holds the visuals.
        var behaviour = page.SceneObject.AddComponent<ControlsPage>();
        var scope = page.SceneObject.AddComponent<UINavigationScope>();
        behaviour.CaptionColor = SharedColors.UiText;
        behaviour.ListeningColor = SharedColors.UiFocus;

        var titleLine = UIBuilder.Element(runtime, block, "TitleLine", Top, new Vector2(Size.X, 28f), Vector2.Zero).Transform;
        behaviour.Title = Text(runtime, titleLine, "Title", MiddleLeft, new Vector2(260f, 28f), Vector2.Zero, 20f, TextAlignment.MiddleLeft);
        behaviour.KeyboardHeader = Text(runtime, titleLine, "KeyboardHeader", Middle, new Vector2(ButtonWidth, 28f), new Vector2(KeyColumn, 0f), 14f, TextAlignment.MiddleCenter);
        behaviour.GamepadHeader = Text(runtime, titleLine, "GamepadHeader", Middle, new Vector2(ButtonWidth, 28f), new Vector2(PadColumn, 0f), 14f, TextAlignment.MiddleCenter);

        // Relies on the actions being numbered without gaps from MoveUp up to Count, which serves
        // as the end marker and gets no row.
        for (var action = ControlAction.MoveUp; action < ControlAction.Count; action++)
        {
            // The action's number sets its place: value 3 lies 34 + 3 × 27 = 115 units down.
            var top = FirstRowTop + ((int)action * RowPitch);
            var row = UIBuilder.Element(runtime, block, "Row" + action, Top, new Vector2(Size.X, RowHeight), new Vector2(0f, -top)).Transform;
            var name = Text(runtime, row, "Name", MiddleLeft, new Vector2(260f, RowHeight), Vector2.Zero, FontSize, TextAlignment.MiddleLeft);
            var key = Button(runtime, row, "Key", KeyColumn);
            var pad = Button(runtime, row, "Pad", PadColumn);
            // The lambdas need a copy per row: a for loop has a single variable, so capturing it
            // would make every button listen for Count.
            var bound = action;
            key.Button.OnClick.AddListener(() => behaviour.Listen(bound, pad: false));
            pad.Button.OnClick.AddListener(() => behaviour.Listen(bound, pad: true));
            behaviour.Rows.Add(new ControlsPageRow(action, name, key.Button, key.Label, pad.Button, pad.Label));
        }

        // The bottom line follows the last row, so a further action pushes it down by 27 while
        // Size stays 380 high.
        var bottomTop = FirstRowTop + ((int)ControlAction.Count * RowPitch) + 6f;
        behaviour.Status = Text(runtime, block, "Status", Top, new Vector2(360f, 32f), new Vector2(-120f, -bottomTop), 14f, TextAlignment.MiddleLeft);
        var reset = UIBuilder.Button(runtime, block, "Reset", "Reset to defaults", FontSize, Top, new Vector2(220f, 32f), new Vector2(190f, -bottomTop), SharedColors.UiFrame, SharedColors.UiText);
        reset.OnClick.AddListener(behaviour.ResetToDefaults);
        behaviour.ResetButton = reset;
        behaviour.ResetLabel = LabelOf(reset);
        // Needs the rows built above; with an empty list this index would throw.
        scope.FirstSelected = behaviour.Rows[0].KeyButton;
        // Comes last, when the labels, rows and reset button it may caption are all assigned; the
        // labels made by Text and Button start out empty.
        behaviour.Relabel();
    }

    /// <summary>
    /// Anchor, size and offset apply to a holder element; the label inside it is what the caller
    /// gets.
    /// </summary>
    private static UIText Text(GameRuntime runtime, Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, float fontSize, TextAlignment alignment)
    {
        var holder = UIBuilder.Element(runtime, parent, name, anchor, size, offset);
        var label = UIBuilder.Label(runtime, holder.Transform, "Label", string.Empty, fontSize, Vector2.Zero, SharedColors.UiText);
        label.Alignment = alignment;
        return label;
    }

    private static (UIButton Button, UIText Label) Button(GameRuntime runtime, Transform row, string name, float column)
    {
        var button = UIBuilder.Button(runtime, row, name, string.Empty, FontSize, Middle, new Vector2(ButtonWidth, RowHeight), new Vector2(column, 0f), SharedColors.UiFrame, SharedColors.UiText);
        return (button, LabelOf(button));
    }

    /// <summary>
    /// Depends on the button's first child carrying the UIText. The '!' only silences the compiler,
    /// so another child order would hand back null.
    /// </summary>
    private static UIText LabelOf(UIButton button) => button.Transform.Children[0].SceneObject.GetComponent<UIText>()!;
}
