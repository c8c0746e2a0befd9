using Bridgefall.Game.Core;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Economy;

/// <summary>
/// An item shown by a flag in the store: with <see cref="NotCheck"/> it is shown the first time only (and marks
/// itself found); without, it is shown once progress has stored <see cref="CheckValueName"/>.
/// </summary>
public sealed class DaoJuTree : Component, IStart
{
    public string CheckValueName = string.Empty;
    public bool NotCheck;

    public void Start()
    {
        var store = GameStore.For(Runtime);
        var has = store.HasKey(CheckValueName);
        if (NotCheck)
        {
            if (has)
            {
                SceneObject.SetActive(false);
                return;
            }

            SceneObject.SetActive(true);
            store.SetInt(CheckValueName, 1);
            return;
        }

        SceneObject.SetActive(has);
    }
}
