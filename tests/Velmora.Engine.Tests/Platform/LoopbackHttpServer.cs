/*
 * Runs a small HTTP server inside the test process, so download code can be tested against real
 * sockets. The constructor starts listening and launches AcceptLoop in the background, which hands
 * each connection to its own Answer task. Answer reads the request path, looks it up in the shared
 * route table and writes one response before closing. Tests add routes through the chainable
 * Serve, Redirect and Hang, even while the server runs, because the table is locked on each
 * access. Dispose cancels the shared token, which ends the loop and any hanging answers.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Velmora.Engine.Tests.Platform;

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 with a free port, answering fixed routes; a "hang" route accepts the request
/// and never answers. Everything closes on dispose.
/// </summary>
internal sealed class LoopbackHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 asks the operating system for a free port, so servers in parallel tests do not
    /// collide.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Dictionary<string, Route> routes = new();
    private readonly CancellationTokenSource stop = new();
    /// <summary>
    /// Accepted connections are kept here so that Dispose can close those still open, such as
    /// hanging ones.
    /// </summary>
    private readonly List<TcpClient> clients = new();

    public LoopbackHttpServer()
    {
        listener.Start();
        // The assigned port is known once Start has bound the socket, so this must come after it.
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public LoopbackHttpServer Serve(string path, int status, string contentType, byte[] body, bool sendLength = true)
    {
        lock (routes) routes[path] = new Route(status, contentType, body, sendLength, Hang: false);
        return this;
    }

    public LoopbackHttpServer Serve(string path, string contentType, string text) =>
        Serve(path, 200, contentType, Encoding.UTF8.GetBytes(text));

    /// <summary>Answers <paramref name="path"/> with a redirect to <paramref name="location"/>.</summary>
    public LoopbackHttpServer Redirect(string path, string location)
    {
        lock (routes) routes[path] = new Route(302, "text/plain", Array.Empty<byte>(), true, Hang: false, location);
        return this;
    }

    public LoopbackHttpServer Hang(string path)
    {
        lock (routes) routes[path] = new Route(0, "", Array.Empty<byte>(), false, Hang: true);
        return this;
    }

    public void Dispose()
    {
        // Cancelling comes first: it wakes the accept loop and the hanging answers, and makes
        // Answer leave the closing of clients to the loop below.
        stop.Cancel();
        listener.Stop();
        lock (clients)
        {
            foreach (var c in clients) c.Dispose();
        }
    }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            lock (clients) clients.Add(client);
            _ = Task.Run(() => Answer(client));
        }
    }

    private async Task Answer(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var path = await ReadRequestPath(stream);
            Route? route;
            // The route stays null for an unregistered path and for a connection that closed
            // before its headers were complete; both go on to the 404 below.
            lock (routes) route = path != null && routes.TryGetValue(path, out var r) ? r : null;
            if (route is { Hang: true })
            {
                // Holds the connection open without sending a byte until Dispose cancels the
                // token, so the client's own timeout has to end the wait.
                await Task.Delay(Timeout.Infinite, stop.Token);
                return;
            }
            route ??= new Route(404, "text/plain", Encoding.ASCII.GetBytes("nothing here"), true, false);
            var head = new StringBuilder()
                .Append($"HTTP/1.1 {route.Status} {(route.Status == 200 ? "OK" : route.Status == 404 ? "Not Found" : "Status")}\r\n")
                .Append($"Content-Type: {route.ContentType}\r\n")
                .Append("Connection: close\r\n");
            if (route.Location != null) head.Append($"Location: {route.Location}\r\n");
            // Without this header the client learns the end of the body from the connection
            // closing, which the finally block below does.
            if (route.SendLength) head.Append($"Content-Length: {route.Body.Length}\r\n");
            head.Append("\r\n");
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), stop.Token);
            await stream.WriteAsync(route.Body, stop.Token);
            await stream.FlushAsync(stop.Token);
        }
        catch (Exception e) when (e is OperationCanceledException or IOException or SocketException or ObjectDisposedException)
        {
        }
        finally
        {
            if (!stop.IsCancellationRequested) client.Dispose();
        }
    }

    private async Task<string?> ReadRequestPath(NetworkStream stream)
    {
        var request = new StringBuilder();
        var buffer = new byte[1024];
        // Headers may arrive in several reads, so text is gathered until the blank line that ends
        // them. A request body is not waited for.
        while (!request.ToString().Contains("\r\n\r\n"))
        {
            int read = await stream.ReadAsync(buffer, stop.Token);
            if (read == 0) return null;
            request.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
        // "GET /a.png HTTP/1.1" splits into "GET", "/a.png" and the rest, so the path is the
        // second part, with any query string still on it.
        var parts = request.ToString().Split(' ', 3);
        return parts.Length >= 2 ? parts[1] : null;
    }

    private sealed record Route(int Status, string ContentType, byte[] Body, bool SendLength, bool Hang, string? Location = null);
}
