namespace Jianghu.Game.Characters.Content;

/// <summary>The authored limits shared by the template readers, each reporting in the wording of the format doc.</summary>
public static class FieldChecks
{
    public static int AtLeastZero(this JsonFields f, string key, int value)
    {
        if (value < 0)
            f.Error(key, "不能小于 0");
        return value;
    }

    public static float AtLeastZero(this JsonFields f, string key, float value)
    {
        if (value < 0)
            f.Error(key, "不能小于 0");
        return value;
    }

    public static int AtLeastOne(this JsonFields f, string key, int value)
    {
        if (f.Has(key) && value < 1)
            f.Error(key, "不能小于 1");
        return value;
    }

    public static int Between(this JsonFields f, string key, int value, int min, int max)
    {
        if (value < min || value > max)
            f.Error(key, $"应在 {min} … {max} 之间");
        return value;
    }

    public static string NotBlank(this JsonFields f, string key, string value)
    {
        if (f.Has(key) && string.IsNullOrWhiteSpace(value))
            f.Error(key, "不能为空");
        return value;
    }

    /// <summary>Text the player reads: reported when its punctuation or spacing breaks the house style.</summary>
    public static string PlayerText(this JsonFields f, string key, string value)
    {
        if (value is not null && PlayerTextStyle.Fault(value) is { } reason)
            f.Error(key, reason);
        return value!;
    }

    /// <summary>One line of a list the player reads (battle lines, reactions): a string, not blank, in house style.</summary>
    public static string? TextItem(this JsonFields f, JsonNode node, string path)
    {
        var text = JsonFields.StringItem(node, path, f.Sink);
        if (text is not null && string.IsNullOrWhiteSpace(text))
            f.Sink.Add(node.Line, path, "不能为空");
        else if (text is not null && PlayerTextStyle.Fault(text) is { } reason)
            f.Sink.Add(node.Line, path, reason);
        return text;
    }

    /// <summary>A content path: empty, or an existing file under the content root.</summary>
    public static string ContentPath(this JsonFields f, string key, ContentIndex index)
    {
        string value = f.String(key, "");
        if (value.Length > 0 && !index.FileExists(value))
            f.Error(key, $"找不到文件 \"{value}\"");
        return value;
    }
}
