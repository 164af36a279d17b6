namespace Tessel.Tests.Store;

using System.Net;
using System.Net.Sockets;
using System.Text;

/// <summary>
/// A report endpoint on 127.0.0.1 that answers badly, on a bare socket: it resets the connection
/// once the request has come, or answers 200 with an endless body and counts what it got sent.
/// </summary>
internal sealed class MisbehavingEndpoint : IDisposable
{
    public enum Answer { Reset, Endless }

    private const int ChunkSize = 64 * 1024;
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Answer answer;
    private long bytesSent;

    public MisbehavingEndpoint(Answer answer, long endlessLimit = 0)
    {
        this.answer = answer;
        EndlessLimit = endlessLimit;
        listener.Start();
        Address = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";
        _ = Serve();
    }

    public string Address { get; }

    /// <summary>The most an endless answer sends before it gives up on its own.</summary>
    public long EndlessLimit { get; }

    /// <summary>Body bytes of an endless answer that the socket took before the reader hung up.</summary>
    public long BytesSent => Interlocked.Read(ref bytesSent);

    /// <summary>Set once an answer has ended, by a reset or by the reader closing the connection.</summary>
    public TaskCompletionSource Ended { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private async Task Serve()
    {
        while (true)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(); }
            catch (Exception e) when (e is SocketException or ObjectDisposedException) { return; }
            _ = AnswerOne(client);
        }
    }

    private async Task AnswerOne(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            await ReadRequestHead(stream);
            if (answer == Answer.Reset)
            {
                client.Client.LingerState = new LingerOption(true, 0);
                client.Client.Close();
                return;
            }
            await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Type: text/plain\r\nContent-Length: {EndlessLimit}\r\n\r\n"));
            var chunk = new byte[ChunkSize];
            Array.Fill(chunk, (byte)'A');
            while (BytesSent < EndlessLimit)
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

    /// <summary>Reads up to the blank line that ends the request's head; the body is never needed.</summary>
    private static async Task ReadRequestHead(NetworkStream stream)
    {
        var seen = new StringBuilder();
        var buffer = new byte[1024];
        while (!seen.ToString().Contains("\r\n\r\n"))
        {
            var read = await stream.ReadAsync(buffer);
            if (read == 0) return;
            seen.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
    }

    public void Dispose() => listener.Stop();
}
