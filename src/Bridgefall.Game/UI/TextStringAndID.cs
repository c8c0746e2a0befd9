namespace Bridgefall.Game.UI;

/// <summary>One entry of the text table: an id and its text in every language, all entries in the same language order.</summary>
public sealed class TextStringAndID
{
    public int id;
    public List<string> texts = [];

    public TextStringAndID()
    {
    }

    public TextStringAndID(int id, params IEnumerable<string> texts)
    {
        this.id = id;
        this.texts = [.. texts];
    }
}
