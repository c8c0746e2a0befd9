using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Content.Menus;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Attract;

/// <summary>
/// What a demo shows over the level it plays: a "Demo" plate at the top with a slowly pulsing "press any key" line,
/// and a block in the bottom-left corner with the controls, each action with its key (as bound now) and its gamepad button.
/// Built on its own canvas in the demo's scene, so it goes with it.
/// </summary>
public static class AttractBanner
{
    public const int DemoId = 840;
    public const int PressAnyId = 841;
    public const int MoveId = 842;
    public const int AimFireId = 843;
    public const int SkillsId = 844;
    public const int MouseId = 845;
    public const int LeftStickId = 846;
    public const int RightStickId = 847;

    /// <summary>Above the HUD and the pause menu (20), under the loading screen.</summary>
    public const int SortOrder = 30;

    public static readonly Vector2 PlateSize = new(420f, 104f);
    public static readonly Vector2 BlockSize = new(700f, 176f);
    public const int PerRow = 3;

    /// <summary>The block's corner sits where the HUD's bars and skill buttons keep their distance from the window's edges.</summary>
    public static readonly Vector2 CornerOffset = new(20f, 40f);
    public const float LineStep = 24f;
    public const float Margin = 12f;
    public const float TitlePixel = 4f;
    public const float TitleFontSize = 36f;

    /// <summary>The controls strip's columns: an action and, under it, its key and its gamepad button.</summary>
    public readonly record struct Column(string Action, string Key, string Pad);

    /// <summary>The canvas with the plate and the strip, in the current scene.</summary>
    public static SceneObject Build(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var root = ScreenCanvas.Create(runtime, "AttractBanner", SortOrder);

        var top = UIBuilder.Element(runtime, root.Transform, "Plate", new Vector2(0.5f, 1f), PlateSize, new Vector2(0f, -Margin));
        MenuLook.Frame(runtime, top);
        MenuLook.Label(runtime, top.Transform, "Title", ControlNames.Text(DemoId, "Demo").ToUpperInvariant(), new Vector2(0f, 18f), SharedColors.Gold, TitlePixel, TitleFontSize);
        var press = MenuLook.Label(runtime, top.Transform, "PressAny", ControlNames.Text(PressAnyId, "Press any key or button to play"), new Vector2(0f, -26f), MenuLook.Text);
        press.SceneObject.AddComponent<AttractPulse>().Text = press;

        // The controls sit in the bottom-left corner, clear of the HUD's skill buttons at the bottom right.
        var block = UIBuilder.Element(runtime, root.Transform, "Controls", Vector2.Zero, BlockSize, CornerOffset);
        MenuLook.Frame(runtime, block);
        var columns = Columns(runtime);
        var cellWidth = (BlockSize.X - (2f * Margin)) / PerRow;
        var cellHeight = (BlockSize.Y - (2f * Margin)) / 2f;
        for (var i = 0; i < columns.Count; i++)
        {
            var x = -(BlockSize.X / 2f) + Margin + (cellWidth * ((i % PerRow) + 0.5f));
            var y = (BlockSize.Y / 2f) - Margin - (cellHeight * ((i / PerRow) + 0.5f));
            var c = columns[i];
            MenuLook.Label(runtime, block.Transform, $"Action{i}", c.Action, new Vector2(x, y + LineStep), SharedColors.Gold);
            MenuLook.Label(runtime, block.Transform, $"Key{i}", c.Key, new Vector2(x, y), MenuLook.Text);
            MenuLook.Label(runtime, block.Transform, $"Pad{i}", c.Pad, new Vector2(x, y - LineStep), MenuLook.QuietText);
        }

        return root;
    }

    /// <summary>The columns the strip shows, with the keys and buttons as the player has bound them.</summary>
    public static IReadOnlyList<Column> Columns(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var b = ControlBindings.For(runtime);
        return
        [
            new(ControlNames.Text(MoveId, "Move"), Keys(b, ControlAction.MoveUp, ControlAction.MoveLeft, ControlAction.MoveDown, ControlAction.MoveRight), ControlNames.Text(LeftStickId, "Left stick")),
            new(ControlNames.Text(AimFireId, "Aim and fire"), ControlNames.Text(MouseId, "Mouse"), ControlNames.Text(RightStickId, "Right stick")),
            new(ControlNames.ActionName(ControlAction.Roll), Keys(b, ControlAction.Roll), Pads(b, ControlAction.Roll)),
            new(ControlNames.Text(SkillsId, "Skills"), Keys(b, ControlAction.Skill1, ControlAction.Skill2, ControlAction.Skill3, ControlAction.Skill4), Pads(b, ControlAction.Skill1, ControlAction.Skill2, ControlAction.Skill3, ControlAction.Skill4)),
            new(ControlNames.ActionName(ControlAction.Take), Keys(b, ControlAction.Take), Pads(b, ControlAction.Take)),
            new(ControlNames.ActionName(ControlAction.Pause), Keys(b, ControlAction.Pause), Pads(b, ControlAction.Pause)),
        ];
    }

    private static string Keys(ControlBindings bindings, params ControlAction[] actions) =>
        string.Join(' ', actions.Select(a => ControlNames.KeyName(bindings.KeyFor(a))));

    private static string Pads(ControlBindings bindings, params ControlAction[] actions) =>
        string.Join(' ', actions.Select(a => ControlNames.ButtonName(bindings.ButtonFor(a))));
}
