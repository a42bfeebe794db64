using System.Runtime.InteropServices;
using Platform.Engine;

namespace Platform.Tests.Hosting;

public sealed class WindowWakerTests : IDisposable
{
    private const int CloseOnExec = 0x80000;
    private const int NonBlocking = 0x800;
    private readonly List<int> _opened = [];

    [Fact]
    public void TheWindowsPipeIsFoundBesideOneTheRuntimeOpensMeanwhile()
    {
        var before = WindowWaker.OpenPipes();
        // GLFW's wake-up pipe, and the runtime's signal pipe opened on another thread at the same time:
        // a byte written to the runtime's is read as a signal (1, a hang-up, ends the program).
        var runtimes = OpenPipe(CloseOnExec);
        var glfws = OpenPipe(CloseOnExec | NonBlocking);

        using var waker = WindowWaker.Find(before, WindowWaker.OpenPipes());

        Assert.NotNull(waker);
        waker.Wake();
        Assert.Equal(1, ReadNonBlocking(glfws.Read));
        Assert.Equal(0, Available(runtimes.Read));
    }

    [Theory]
    [InlineData(CloseOnExec, 0)]
    [InlineData(CloseOnExec | NonBlocking, CloseOnExec | NonBlocking)]
    public void WithoutExactlyOneNonBlockingPipeThereIsNoWaker(int first, int second)
    {
        var before = WindowWaker.OpenPipes();
        OpenPipe(first);
        if (second != 0)
        {
            OpenPipe(second);
        }

        Assert.Null(WindowWaker.Find(before, WindowWaker.OpenPipes()));
    }

    public void Dispose()
    {
        foreach (var fd in _opened)
        {
            _ = Close(fd);
        }
    }

    private (int Read, int Write) OpenPipe(int flags)
    {
        var ends = new int[2];
        Assert.Equal(0, Pipe2(ends, flags));
        _opened.AddRange(ends);
        return (ends[0], ends[1]);
    }

    private static int ReadNonBlocking(int fd)
    {
        var buffer = new byte[8];
        return (int)Read(fd, buffer, buffer.Length) is var n && n > 0 ? buffer[0] : -1;
    }

    private static int Available(int fd)
    {
        var count = 0;
        _ = Ioctl(fd, 0x541B, ref count);
        return count;
    }

    [DllImport("libc", EntryPoint = "pipe2")]
    private static extern int Pipe2([Out] int[] fds, int flags);

    [DllImport("libc", EntryPoint = "read")]
    private static extern nint Read(int fd, byte[] buffer, nint count);

    [DllImport("libc", EntryPoint = "ioctl")]
    private static extern int Ioctl(int fd, nint request, ref int count);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
}
