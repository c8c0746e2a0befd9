using Bridgefall.Platform.UI;

namespace Bridgefall.Game.UI;

/// <summary>One fixed label of a scene and the id of the text it shows.</summary>
public sealed class TextAndID
{
    public int id;
    public UIText? text;

    public TextAndID()
    {
    }

    public TextAndID(int id, UIText text)
    {
        this.id = id;
        this.text = text;
    }
}
