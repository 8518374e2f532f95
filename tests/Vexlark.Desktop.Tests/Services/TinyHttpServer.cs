/*
 * Serves canned HTTP answers over a raw TcpListener so tests can control status, headers, body and
 * delay. The constructor starts listening and launches the accept loop, which hands each
 * connection to its own Answer task. The settable properties are read while answering, so a change
 * applies to later requests. Dispose cancels the token shared by all the waits.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Vexlark.Desktop.Tests.Services;

/// <summary>A one-route HTTP server on 127.0.0.1 and a free port, answering whatever the test sets.</summary>
public sealed class TinyHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port; Address reads the real one once the listener has
    /// started.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();

    public TinyHttpServer()
    {
        _listener.Start();
        _ = AcceptLoop();
    }

    public Uri Address => new($"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/config.json");

    public int Status { get; set; } = 200;
    public string Body { get; set; } = "{}";
    public string ExtraHeaders { get; set; } = "";
    /// <summary>Hold the answer back (a slow server); released when the server stops.</summary>
    public bool Stall { get; set; }
    /// <summary>
    /// A field, not a property, because Interlocked.Increment needs a reference to it.
    /// </summary>
    public int Requests;

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception)
            {
                return;
            }
            // Not awaited, so a stalled answer does not keep other connections from being
            // accepted.
            _ = Answer(client);
        }
    }

    private async Task Answer(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var buffer = new byte[4096];
                var request = new StringBuilder();
                // A blank line ends the request headers, which may arrive over several reads. A
                // client that closes before it is not counted.
                while (!request.ToString().Contains("\r\n\r\n"))
                {
                    int read = await stream.ReadAsync(buffer, _stop.Token);
                    if (read == 0) return;
                    request.Append(Encoding.ASCII.GetString(buffer, 0, read));
                }
                Interlocked.Increment(ref Requests);
                if (Stall) await Task.Delay(Timeout.Infinite, _stop.Token);
                var body = Encoding.UTF8.GetBytes(Body);
                // ExtraHeaders must end in its own line break, since the one after it forms the
                // blank line before the body. The length counts UTF-8 bytes, not characters.
                var head = $"HTTP/1.1 {Status} X\r\nContent-Type: application/json\r\nContent-Length: {body.Length}\r\nConnection: close\r\n{ExtraHeaders}\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), _stop.Token);
                await stream.WriteAsync(body, _stop.Token);
            }
            catch (Exception)
            {
                // The client went away or the server stopped; nothing to answer.
            }
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}
