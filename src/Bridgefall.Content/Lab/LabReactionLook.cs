using System.Numerics;
using Bridgefall.Game.Combat;

namespace Bridgefall.Content.Lab;

/// <summary>How one element reaction shows: its caption (English and text id), the burst's two colours and its kind of motion.</summary>
public readonly record struct LabReactionLook(ElementReaction Kind, string Caption, Vector4 ColorA, Vector4 ColorB, LabBurstStyle Style)
{
    /// <summary>Text id of the caption: the reactions' captions follow each other from 700 in the reactions' order.</summary>
    public int CaptionId => FirstCaptionId + (int)Kind - 1;

    public const int FirstCaptionId = 700;
}
