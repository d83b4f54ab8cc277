using System.Buffers.Binary;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Searchlight.Bench.Suites.Relay;

/// <summary>
/// Waits until any of many sockets is readable. On Linux this is epoll (sockets registered once, each wait
/// returns only the ready ones, nothing allocated), so one thread can watch hundreds of idle clients without
/// spending a system call on each; elsewhere it falls back to <see cref="Socket.Select"/>.
/// </summary>
internal sealed class SocketWaiter : IDisposable
{
    private const int EpollCtlAdd = 1;
    private const uint EpollIn = 0x001;
    private const int MaxEvents = 256;

    // struct epoll_event is packed (12 bytes) on x86-64 and naturally aligned (16 bytes) elsewhere.
    private static readonly int EventStride = RuntimeInformation.ProcessArchitecture == Architecture.X64 ? 12 : 16;
    private static readonly int DataOffset = EventStride == 12 ? 4 : 8;

    private readonly int epoll = -1;
    private readonly byte[] events = new byte[MaxEvents * EventStride];
    private readonly byte[] one = new byte[16];
    private readonly List<Socket> sockets = [];
    private readonly Dictionary<Socket, int> tokens = [];
    private readonly List<Socket> selectList = [];

    public SocketWaiter()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            epoll = epoll_create1(0);
        }
        catch (DllNotFoundException)
        {
            epoll = -1;
        }
        catch (EntryPointNotFoundException)
        {
            epoll = -1;
        }
    }

    /// <summary>True when the scalable path is in use.</summary>
    public bool UsesEpoll => epoll >= 0;

    public void Add(Socket socket, int token)
    {
        if (epoll >= 0)
        {
            Array.Clear(one);
            BinaryPrimitives.WriteUInt32LittleEndian(one, EpollIn);
            BinaryPrimitives.WriteInt64LittleEndian(one.AsSpan(DataOffset), token);
            if (epoll_ctl(epoll, EpollCtlAdd, (int)socket.Handle, one) != 0)
                throw new SocketException(Marshal.GetLastPInvokeError());
            return;
        }
        sockets.Add(socket);
        tokens[socket] = token;
    }

    /// <summary>Waits up to <paramref name="timeoutMs"/> and fills <paramref name="ready"/> with the tokens of readable sockets.</summary>
    public void Wait(int timeoutMs, List<int> ready)
    {
        ready.Clear();
        if (epoll >= 0)
        {
            int n = epoll_wait(epoll, events, MaxEvents, timeoutMs);
            for (int i = 0; i < n; i++)
                ready.Add((int)BinaryPrimitives.ReadInt64LittleEndian(events.AsSpan(i * EventStride + DataOffset)));
            return;
        }
        if (sockets.Count == 0)
        {
            Thread.Sleep(Math.Max(1, timeoutMs));
            return;
        }
        selectList.Clear();
        selectList.AddRange(sockets);
        Socket.Select(selectList, null, null, timeoutMs * 1000);
        foreach (var s in selectList) ready.Add(tokens[s]);
    }

    public void Dispose()
    {
        if (epoll >= 0) close(epoll);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int epoll_create1(int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int epoll_ctl(int epfd, int op, int fd, byte[] ev);

    [DllImport("libc", SetLastError = true)]
    private static extern int epoll_wait(int epfd, byte[] events, int maxevents, int timeout);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
