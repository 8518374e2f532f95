namespace Vexlark.Engine.Data;

/// <summary>
/// A file that exists but is not read: not a regular file (a named pipe, a device, a socket, a folder) or
/// larger than the reader allows. An <see cref="IOException"/>, so callers that handle unreadable files
/// handle these too; the message says what was refused and why.
/// </summary>
public sealed class RefusedFileException(string message) : IOException(message);
