/*
 * Runs a small HTTP server inside the test process, so that a test can choose the answer a client
 * gets and see what it sent. The constructor picks a port and starts Serve, which takes requests
 * one at a time until Dispose closes the listener. Serve and Received share one list under a lock.
 */
namespace Tessel.Tests.Store;

using System.Net;
using System.Net.Sockets;

/// <summary>A report endpoint on 127.0.0.1 that records every request and answers "OK" with its status.</summary>
internal sealed class ReportListener : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly List<(string method, string path, string contentType, string body)> received = new();

    public ReportListener()
    {
        Port = FreePort();
        Address = $"http://127.0.0.1:{Port}";
        listener.Prefixes.Add(Address + "/");
        listener.Start();
        // Not awaited, so the constructor returns while Serve waits; Status and Location are read
        // anew for each answer.
        _ = Serve();
    }

    /// <summary>The HTTP status every answer carries.</summary>
    public int Status { get; set; } = 200;

    /// <summary>Where an answer sends the client on, as a redirect does; none when null.</summary>
    public string? Location { get; set; }

    public int Port { get; }
    public string Address { get; }

    public IReadOnlyList<(string method, string path, string contentType, string body)> Received
    {
        get { lock (received) return received.ToArray(); }
    }

    public static int FreePort()
    {
        // Port 0 makes the system choose an unused port, which is released again for the listener
        // to take.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            // Closing the listener makes the pending wait throw, which ends the loop.
            try { context = await listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException) { return; }
            using var reader = new StreamReader(context.Request.InputStream);
            var body = await reader.ReadToEndAsync();
            // Recorded before the answer goes out, so a client that has its response finds its
            // request in Received.
            lock (received) received.Add((context.Request.HttpMethod, context.Request.Url!.AbsolutePath, context.Request.ContentType ?? "", body));
            context.Response.StatusCode = Status;
            if (Location != null) context.Response.RedirectLocation = Location;
            var answer = "OK"u8.ToArray();
            context.Response.OutputStream.Write(answer);
            context.Response.Close();
        }
    }

    public void Dispose() => listener.Close();
}
