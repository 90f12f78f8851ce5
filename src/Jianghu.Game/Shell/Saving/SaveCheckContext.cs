using System.Numerics;
using Jianghu.Engine.Diagnostics;

namespace Jianghu.Game.Shell.Saving;

/// <summary>
/// What a record check may use while a load is checked: the entity being read, whether a point lies in the world, and
/// the mending helpers, each of which writes one log line when it changes a value. Nothing is formatted unless a value
/// is actually mended, so a sound save is checked without building strings. A context that does not mend (a save
/// checking the table it is about to write) only finds faults: checks leave every value and list as it is.
/// </summary>
public sealed class SaveCheckContext
{
    private readonly GameLog? _log;
    private readonly Func<Vector2, bool>? _isInWorld;

    public SaveCheckContext(GameLog? log, Func<Vector2, bool>? isInWorld = null, bool mends = true)
    {
        _log = log;
        _isInWorld = isInWorld;
        Mends = mends;
    }

    /// <summary>Whether checks may change what they look at; when false they must leave every record untouched.</summary>
    public bool Mends { get; }

    /// <summary>The id of the entity whose values are being checked.</summary>
    public string EntityId { get; internal set; } = "";

    /// <summary>The component class name being checked.</summary>
    public string ComponentKey { get; internal set; } = "";

    /// <summary>Where inside the record the check is ("characters[2]"); set by checks that walk nested records.</summary>
    public string Where { get; set; } = "";

    /// <summary>How many values were mended so far.</summary>
    public int Mended { get; private set; }

    /// <summary>True when the point lies in some region of the world (always true where no world is built).</summary>
    public bool IsInWorld(Vector2 point) => _isInWorld?.Invoke(point) ?? true;

    /// <summary>The value brought into range (when mending; otherwise the value itself), noted when it was out.</summary>
    public int Clamp(int value, int min, int max, string field)
    {
        if (value >= min && value <= max)
            return value;
        int mended = value < min ? min : max;
        Note(field, $"{value} 超出 {min} … {max}，改为 {mended}");
        return Mends ? mended : value;
    }

    /// <summary>Clamps a float (when mending); a value that is not a number becomes <paramref name="min"/>.</summary>
    public float Clamp(float value, float min, float max, string field)
    {
        if (value >= min && value <= max)
            return value;
        float mended = float.IsNaN(value) || value < min ? min : max;
        Note(field, $"{value} 超出 {min} … {max}，改为 {mended}");
        return Mends ? mended : value;
    }

    /// <summary>Logs one mend of <paramref name="field"/> of the current record.</summary>
    public void Note(string field, string what)
    {
        Mended++;
        if (_log is null)
            return;
        var where = Where.Length == 0 ? field : Where + "." + field;
        _log.Error($"读档修正：实体 {EntityId} 的 {ComponentKey}.{where}：{what}");
    }
}
