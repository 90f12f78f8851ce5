namespace Jianghu.Game.World;

/// <summary>Authored speech: each line is one page of the dialog box.</summary>
[Serializable]
public sealed class Dialog
{
    public List<string> lines = new();

    public Dialog()
    {
    }

    public Dialog(IEnumerable<string> lines)
    {
        this.lines = lines.ToList();
    }

    public List<string> Lines => lines;
}
