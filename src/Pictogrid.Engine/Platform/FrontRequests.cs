using System.Net.Sockets;
using Pictogrid.Diagnostics;

namespace Pictogrid.Engine.Platform;

/// <summary>
/// How a second start on a data folder asks the game that holds it to come to the front: a Unix socket in the
/// data folder, "pictogrid.sock", on which the running game answers each asking copy with one byte once it has
/// taken the request. Only the holder of the folder's lock listens, so a socket file left by a game that died
/// is stale and replaced. A game that does not answer in time (stopped, or hung) counts as not reached.
/// </summary>
public sealed class FrontRequests : IDisposable
{
    public const string FileName = "pictogrid.sock";

    private const byte Ask = (byte)'F';
    private const byte Answer = (byte)'K';
    private static readonly TimeSpan AnswerWait = TimeSpan.FromSeconds(1);

    private readonly Socket _listener;
    private readonly string _path;
    private int _asked;

    private FrontRequests(Socket listener, string path)
    {
        _listener = listener;
        _path = path;
        _ = Task.Run(AcceptLoop);
    }

    /// <summary>Starts listening in the data folder; null (with a line in the log) where no socket can be made there.</summary>
    public static FrontRequests? Listen(string dataFolder, ILog log)
    {
        var path = Path.Combine(dataFolder, FileName);
        Socket? listener = null;
        try
        {
            File.Delete(path);
            listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            listener.Bind(new UnixDomainSocketEndPoint(path));
            listener.Listen(4);
            return new FrontRequests(listener, path);
        }
        catch (Exception e) when (e is SocketException or IOException or UnauthorizedAccessException or ArgumentException
            or PlatformNotSupportedException)
        {
            listener?.Dispose();
            log.Info($"A second start cannot bring this window to the front: {e.Message}");
            return null;
        }
    }

    /// <summary>Asks the game on the data folder to come to the front; true once it has answered.</summary>
    public static bool TryAsk(string dataFolder)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.ReceiveTimeout = socket.SendTimeout = (int)AnswerWait.TotalMilliseconds;
            socket.Connect(new UnixDomainSocketEndPoint(Path.Combine(dataFolder, FileName)));
            socket.Send([Ask]);
            var reply = new byte[1];
            return socket.Receive(reply) == 1 && reply[0] == Answer;
        }
        catch (Exception e) when (e is SocketException or IOException or ArgumentException or PlatformNotSupportedException)
        {
            return false;
        }
    }

    /// <summary>True once for each time another start asked since the last call.</summary>
    public bool TakeRequest() => Interlocked.Exchange(ref _asked, 0) == 1;

    public void Dispose()
    {
        _listener.Dispose();
        try
        {
            File.Delete(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private async Task AcceptLoop()
    {
        var buffer = new byte[1];
        while (true)
        {
            try
            {
                using var client = await _listener.AcceptAsync().ConfigureAwait(false);
                using var timeout = new CancellationTokenSource(AnswerWait);
                if (await client.ReceiveAsync(buffer, SocketFlags.None, timeout.Token).ConfigureAwait(false) == 1 && buffer[0] == Ask)
                {
                    Interlocked.Exchange(ref _asked, 1);
                    await client.SendAsync(new[] { Answer }, SocketFlags.None).ConfigureAwait(false);
                }
            }
            catch (ObjectDisposedException)
            {
                return;
            }
            catch (Exception e) when (e is SocketException or OperationCanceledException)
            {
                if (!_listener.IsBound)
                {
                    return;
                }
            }
        }
    }
}
