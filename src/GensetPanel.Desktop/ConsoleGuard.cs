using System.Runtime.InteropServices;
using System.Text;

namespace GensetPanel.Desktop;

/// <summary>Keeps console output from ever ending the program: a closed or full stream only goes quiet.</summary>
/// <remarks>
/// The panel prints a few informational lines (the font, the first frame, a screenshot). Started with
/// its output closed (<c>&gt;&amp;-</c>) or on a full device (<c>&gt;/dev/full</c>), a plain write throws; here
/// the first failed write silences that stream for the rest of the run and the panel goes on.
/// </remarks>
internal static partial class ConsoleGuard
{
    private const int FGetFd = 1;
    private const int OWriteOnly = 1;

    /// <summary>Guards standard output and standard error; call first thing in Main.</summary>
    public static void Install()
    {
        if (OperatingSystem.IsLinux())
        {
            // A descriptor closed by the caller would be handed to the next file or socket opened
            // (the X connection, a font), and console lines would land in it: park /dev/null there.
            FillClosed(1);
            FillClosed(2);
        }

        Console.SetOut(new GuardedWriter(Console.Out));
        Console.SetError(new GuardedWriter(Console.Error));
    }

    private static void FillClosed(int fd)
    {
        try
        {
            if (Fcntl(fd, FGetFd) != -1)
            {
                return;
            }

            int devNull = Open("/dev/null", OWriteOnly);
            if (devNull >= 0 && devNull != fd)
            {
                _ = Dup2(devNull, fd);
                _ = Close(devNull);
            }
        }
        catch (DllNotFoundException)
        {
        }
        catch (EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "fcntl")]
    private static partial int Fcntl(int fd, int command);

    [LibraryImport("libc.so.6", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc.so.6", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc.so.6", EntryPoint = "close")]
    private static partial int Close(int fd);

    /// <summary>A writer that stops writing after its first failure instead of throwing.</summary>
    private sealed class GuardedWriter(TextWriter inner) : TextWriter
    {
        private bool _failed;

        public override Encoding Encoding => inner.Encoding;

        public override void Write(char value)
        {
            if (!_failed)
            {
                Guard(() => inner.Write(value));
            }
        }

        public override void Write(string? value)
        {
            if (!_failed)
            {
                Guard(() => inner.Write(value));
            }
        }

        public override void Write(char[] buffer, int index, int count)
        {
            if (!_failed)
            {
                Guard(() => inner.Write(buffer, index, count));
            }
        }

        public override void WriteLine(string? value)
        {
            if (!_failed)
            {
                Guard(() => inner.WriteLine(value));
            }
        }

        public override void Flush()
        {
            if (!_failed)
            {
                Guard(inner.Flush);
            }
        }

        private void Guard(Action write)
        {
            try
            {
                write();
            }
            catch (IOException)
            {
                _failed = true;
            }
            catch (UnauthorizedAccessException)
            {
                // A closed descriptor reads as "access denied" around the underlying I/O error.
                _failed = true;
            }
            catch (ObjectDisposedException)
            {
                _failed = true;
            }
        }
    }
}
