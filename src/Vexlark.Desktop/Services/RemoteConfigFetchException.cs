/*
 * Wraps the cause of a failed remote configuration fetch, kept as InnerException.
 */
namespace Vexlark.Desktop.Services;

public sealed class RemoteConfigFetchException(string message, Exception inner) : Exception(message, inner);
