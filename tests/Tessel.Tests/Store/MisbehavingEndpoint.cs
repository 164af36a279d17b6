namespace Tessel.Tests.Store;

using System.Net;
using System.Net.Sockets;
using System.Text;

/// <summary>
/// A report endpoint on 127.0.0.1 that answers badly, on a bare socket: it resets the connection
/// once the request has come, answers 200 with a huge body and counts how much of it the socket took,
/// or never answers, holding every connection until it is disposed.
/// </summary>
internal sealed class MisbehavingEndpoint : IDisposable
{
    public enum Answer { Reset, Huge, Silent }

    private const int ChunkSize = 64 * 1024;
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Answer answer;
    private long bytesSent;
    private int connections;
    private readonly CancellationTokenSource closing = new();

    public MisbehavingEndpoint(Answer answer, long hugeSize = 0)
    {
        this.answer = answer;
        HugeSize = hugeSize;
        listener.Start();
        Address = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";
        _ = Serve();
    }

    public string Address { get; }

    /// <summary>The length of a huge answer's body.</summary>
    public long HugeSize { get; }

    /// <summary>Body bytes of huge answers that the socket took before the reader hung up.</summary>
    public long BytesSent => Interlocked.Read(ref bytesSent);

    /// <summary>Connections accepted so far.</summary>
    public int Connections => Volatile.Read(ref connections);

    /// <summary>Set once an answer has ended, by a reset or by the reader closing the connection.</summary>
    public TaskCompletionSource Ended { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private async Task Serve()
    {
        while (true)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(); }
            catch (Exception e) when (e is SocketException or ObjectDisposedException) { return; }
            Interlocked.Increment(ref connections);
            _ = AnswerOne(client);
        }
    }

    private async Task AnswerOne(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            await ReadRequest(stream);
            if (answer == Answer.Silent)
            {
                await Task.Delay(System.Threading.Timeout.Infinite, closing.Token).ContinueWith(_ => { });
                return;
            }
            if (answer == Answer.Reset)
            {
                client.Client.LingerState = new LingerOption(true, 0);
                client.Client.Close();
                return;
            }
            await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Type: text/plain\r\nContent-Length: {HugeSize}\r\n\r\n"));
            var chunk = new byte[ChunkSize];
            Array.Fill(chunk, (byte)'A');
            while (BytesSent < HugeSize)
            {
                await stream.WriteAsync(chunk);
                Interlocked.Add(ref bytesSent, chunk.Length);
            }
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException) { }
        finally
        {
            client.Dispose();
            Ended.TrySetResult();
        }
    }

    /// <summary>Reads the whole request, head and form, so that nothing the client sends meets the reset.</summary>
    private static async Task ReadRequest(NetworkStream stream)
    {
        var seen = new List<byte>();
        var buffer = new byte[1024];
        int headEnd;
        while ((headEnd = HeadEnd(seen)) < 0)
        {
            var read = await stream.ReadAsync(buffer);
            if (read == 0) return;
            seen.AddRange(buffer.AsSpan(0, read));
        }
        var bodyLeft = ContentLength(Encoding.ASCII.GetString(seen.GetRange(0, headEnd).ToArray())) - (seen.Count - headEnd);
        while (bodyLeft > 0)
        {
            var read = await stream.ReadAsync(buffer.AsMemory(0, Math.Min(buffer.Length, bodyLeft)));
            if (read == 0) return;
            bodyLeft -= read;
        }
    }

    private static int ContentLength(string head)
    {
        foreach (var line in head.Split("\r\n"))
        {
            var parts = line.Split(':', 2);
            if (parts.Length == 2 && parts[0].Trim().Equals("Content-Length", StringComparison.OrdinalIgnoreCase)) return int.Parse(parts[1].Trim());
        }
        return 0;
    }

    /// <summary>Where the body starts: just past the blank line that ends the head, or -1 before it has come.</summary>
    private static int HeadEnd(List<byte> seen)
    {
        for (var i = 3; i < seen.Count; i++)
            if (seen[i - 3] == '\r' && seen[i - 2] == '\n' && seen[i - 1] == '\r' && seen[i] == '\n') return i + 1;
        return -1;
    }

    public void Dispose()
    {
        closing.Cancel();
        listener.Stop();
    }
}
