using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Game.Tests.publisher;

/// <summary>One request as the test server saw it.</summary>
public sealed record HttpRequestSeen(string method, string path, string contentType, string body);

/// <summary>What the test server answers; null holds the connection open and never answers.</summary>
public sealed record HttpAnswer(int status, string body = "", string? location = null);

/// <summary>
/// A small HTTP/1.1 server on a free loopback port (the system picks it), for the publisher's
/// transports: it records every request and answers as the test says, one request per connection.
/// </summary>
public sealed class LocalHttpServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly Func<HttpRequestSeen, HttpAnswer?> _answer;
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentQueue<TcpClient> _held = new();

    public ConcurrentQueue<HttpRequestSeen> requests { get; } = new();

    public LocalHttpServer(Func<HttpRequestSeen, HttpAnswer?> answer)
    {
        _answer = answer;
        _listener.Start();
        _ = Task.Run(Accept);
    }

    public string url => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";

    private async Task Accept()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var head = await ReadHead(stream);
            if (head == null) { client.Dispose(); return; }
            var lines = head.Split("\r\n");
            var requestLine = lines[0].Split(' ');
            var headers = lines.Skip(1).Where(l => l.Contains(':')).ToDictionary(l => l[..l.IndexOf(':')].Trim().ToLowerInvariant(), l => l[(l.IndexOf(':') + 1)..].Trim());
            var length = headers.TryGetValue("content-length", out var n) ? int.Parse(n) : 0;
            var body = new byte[length];
            var read = 0;
            while (read < length) read += await stream.ReadAsync(body.AsMemory(read));
            var seen = new HttpRequestSeen(requestLine[0], requestLine[1], headers.GetValueOrDefault("content-type", ""), Encoding.UTF8.GetString(body));
            requests.Enqueue(seen);
            var answer = _answer(seen);
            if (answer == null) { _held.Enqueue(client); return; }
            var payload = Encoding.UTF8.GetBytes(answer.body);
            var response = new StringBuilder($"HTTP/1.1 {answer.status} Status\r\nContent-Length: {payload.Length}\r\nConnection: close\r\n");
            if (answer.location != null) response.Append($"Location: {answer.location}\r\n");
            response.Append("\r\n");
            await stream.WriteAsync(Encoding.ASCII.GetBytes(response.ToString()));
            await stream.WriteAsync(payload);
            client.Dispose();
        }
        catch (Exception) { client.Dispose(); }
    }

    private static async Task<string?> ReadHead(NetworkStream stream)
    {
        var bytes = new List<byte>();
        var one = new byte[1];
        while (await stream.ReadAsync(one) == 1)
        {
            bytes.Add(one[0]);
            var c = bytes.Count;
            if (c >= 4 && bytes[c - 4] == '\r' && bytes[c - 3] == '\n' && bytes[c - 2] == '\r' && bytes[c - 1] == '\n')
                return Encoding.ASCII.GetString(bytes.ToArray(), 0, c - 4);
        }
        return null;
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        while (_held.TryDequeue(out var client)) client.Dispose();
    }
}
