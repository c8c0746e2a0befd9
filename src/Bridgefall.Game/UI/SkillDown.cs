/*
 * Passes a button's id to the SkillManager found in Start, searching again on a press when the
 * kept reference is no longer live; if none is found, the press does nothing.
 */
using Bridgefall.Game.Combat;
using Bridgefall.Game.Core;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Game.UI;

/// <summary>A skill button: a press releases skill <see cref="id"/>.</summary>
public sealed class SkillDown : Component, IPointerDownHandler, IStart
{
    public SkillManager? _skillManager;
    public int id;

    public void Start() => _skillManager = Runtime.FindFirst<SkillManager>();

    public void OnPointerDown(PointerEventData eventData) => Press();

    public void Press()
    {
        _skillManager = LiveRef.OrNull(_skillManager) ?? Runtime.FindFirst<SkillManager>();
        _skillManager?.ReleaseOfSkill(id);
    }
}
