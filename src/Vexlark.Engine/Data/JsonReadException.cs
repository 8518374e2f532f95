namespace Vexlark.Engine.Data;

/// <summary>
/// JSON text that could not be read into the record asked for. The message names the record type, the
/// place in the text and what was wrong there, ready to be logged as it is.
/// </summary>
public sealed class JsonReadException : Exception
{
    public JsonReadException(string message, long? lineNumber, long? bytePositionInLine, string? path, Exception? inner)
        : base(message, inner)
    {
        LineNumber = lineNumber;
        BytePositionInLine = bytePositionInLine;
        Path = path;
    }

    /// <summary>1-based line of the fault, when the fault has a place in the text.</summary>
    public long? LineNumber { get; }

    /// <summary>1-based byte (of the UTF-8 text) in that line.</summary>
    public long? BytePositionInLine { get; }

    /// <summary>Where in the document the fault is, as a JSON path such as $.levels[3].prefab.</summary>
    public string? Path { get; }
}
