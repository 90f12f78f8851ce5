using System.Text;

namespace Jianghu.Desktop.Hosting;

/// <summary>
/// One of the console's writers, opened only when something is written to it. Opening the console costs the first
/// thread that asks some milliseconds (the terminal's encoding and settings are read); a start that writes no usage
/// line or error should not spend them before its window opens.
/// </summary>
internal sealed class ConsoleOnFirstUse : TextWriter
{
    private readonly Func<TextWriter> _open;
    private TextWriter? _writer;

    public ConsoleOnFirstUse(Func<TextWriter> open)
    {
        _open = open;
    }

    // Asking the console's encoding opens the console too; what passes through here is written as text anyway.
    public override Encoding Encoding => Writer.Encoding;

    private TextWriter Writer => _writer ??= _open();

    public override void Write(char value) => Writer.Write(value);

    public override void Write(string? value) => Writer.Write(value);

    public override void Write(char[] buffer, int index, int count) => Writer.Write(buffer, index, count);

    public override void WriteLine(string? value) => Writer.WriteLine(value);

    public override void Flush() => _writer?.Flush();
}
