using System.Buffers.Binary;
using System.Text;
using GensetPanel.Files;

namespace GensetPanel.Recording;

/// <summary>A run's input, frame by frame: what the panel needs to play the run again exactly, and the file it is kept in.</summary>
/// <remarks>
/// <para>Every frame's time, pointer, keys and typed characters and the window's size are kept, with what
/// the program started from (the settings and counters files, the calendar's first moment), so a replay
/// walks the very frames the run walked: the same figures, events and score. Each frame takes a few
/// bytes (only what changed); an hour at 60 frames a second is a few hundred KB.</para>
/// <para>PERF: a frame is written into a reused block; a new block is made every few thousand frames,
/// never per frame.</para>
/// </remarks>
public sealed class InputRecording
{
    /// <summary>The file's extension.</summary>
    public const string Extension = ".gprec";

    /// <summary>The version of the format written; files of this version or older are read.</summary>
    public const int FormatVersion = 1;

    /// <summary>The most bytes a recording file may hold (days of a run).</summary>
    public const int MaxBytes = 256 * 1024 * 1024;

    private const int BlockBytes = 64 * 1024;
    private const int MaxFrameBytes = 1 + 4 + 13 + 1 + 64 + 1 + (2 * InputState.MaxTyped) + 28;
    private const byte PointerMoved = 1;
    private const byte HasKeys = 2;
    private const byte HasTyped = 4;
    private const byte WindowChanged = 8;

    private static readonly byte[] Mark = Encoding.ASCII.GetBytes("GENSET-PANEL RECORDING\n");
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    private readonly List<byte[]> _blocks = [];
    private readonly byte[] _scratch = new byte[MaxFrameBytes];
    private int _used = BlockBytes;
    private long _length;
    private RecordedFrame _last;
    private bool _any;

    /// <summary>A new recording of a run that starts from the given files of the settings folder (by name) and calendar.</summary>
    public InputRecording(IReadOnlyList<KeptFile> files, DateTime calendarOrigin, string programVersion)
    {
        Files = files ?? [];
        CalendarOrigin = calendarOrigin;
        ProgramVersion = programVersion ?? string.Empty;
        StartedUtc = DateTime.UtcNow;
    }

    /// <summary>The files of the settings folder the run started with (the settings, the counters, the protection settings); one missing was not there.</summary>
    public IReadOnlyList<KeptFile> Files { get; }

    /// <summary>The calendar's first moment in the run (the engine's hours and service dates count from it).</summary>
    public DateTime CalendarOrigin { get; }

    /// <summary>The version of the program that recorded it.</summary>
    public string ProgramVersion { get; }

    /// <summary>When the run started, by the wall clock.</summary>
    public DateTime StartedUtc { get; private init; }

    /// <summary>Frames recorded.</summary>
    public int Count { get; private set; }

    /// <summary>Simulated seconds the recorded frames step, at x1 (what the frames' times add up to).</summary>
    public double Seconds { get; private set; }

    /// <summary>Adds a frame: <paramref name="frame"/> and the keys and typed characters now in <paramref name="input"/>.</summary>
    public void Append(in RecordedFrame frame, InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var span = _scratch.AsSpan();
        int n = 1;
        byte flags = 0;
        BinaryPrimitives.WriteSingleLittleEndian(span[n..], frame.Seconds);
        n += 4;
        if (!_any || frame.Pointer != _last.Pointer)
        {
            flags |= PointerMoved;
            BinaryPrimitives.WriteSingleLittleEndian(span[n..], frame.Pointer.Position.X);
            BinaryPrimitives.WriteSingleLittleEndian(span[(n + 4)..], frame.Pointer.Position.Y);
            span[n + 8] = frame.Pointer.Down ? (byte)1 : (byte)0;
            BinaryPrimitives.WriteSingleLittleEndian(span[(n + 9)..], frame.Pointer.Wheel);
            n += 13;
        }

        if (input.AnyKeyPressed)
        {
            flags |= HasKeys;
            int countAt = n++;
            byte count = 0;
            for (int i = 0; i < AllKeys.Length; i++)
            {
                if (input.IsKeyPressed(AllKeys[i]))
                {
                    span[n++] = (byte)AllKeys[i];
                    count++;
                }
            }

            span[countAt] = count;
        }

        var typed = input.Typed;
        if (typed.Length > 0)
        {
            flags |= HasTyped;
            span[n++] = (byte)typed.Length;
            for (int i = 0; i < typed.Length; i++)
            {
                BinaryPrimitives.WriteUInt16LittleEndian(span[n..], typed[i]);
                n += 2;
            }
        }

        if (!_any || frame.Placement != _last.Placement || frame.Width != _last.Width || frame.Height != _last.Height)
        {
            flags |= WindowChanged;
            var p = frame.Placement;
            BinaryPrimitives.WriteSingleLittleEndian(span[n..], p.Scale);
            BinaryPrimitives.WriteSingleLittleEndian(span[(n + 4)..], p.OffsetX);
            BinaryPrimitives.WriteSingleLittleEndian(span[(n + 8)..], p.OffsetY);
            BinaryPrimitives.WriteSingleLittleEndian(span[(n + 12)..], p.CanvasWidth);
            BinaryPrimitives.WriteSingleLittleEndian(span[(n + 16)..], p.CanvasHeight);
            BinaryPrimitives.WriteInt32LittleEndian(span[(n + 20)..], frame.Width);
            BinaryPrimitives.WriteInt32LittleEndian(span[(n + 24)..], frame.Height);
            n += 28;
        }

        span[0] = flags;
        Put(span[..n]);
        _last = frame;
        _any = true;
        Count++;
        Seconds += frame.Seconds;
    }

    /// <summary>A reader from the first frame.</summary>
    public Reader Read() => new(this);

    /// <summary>Writes the recording to <paramref name="path"/>, whole or not at all.</summary>
    /// <exception cref="IOException">The file could not be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public void Save(string path) => AtomicFile.WriteAllBytes(path, ToBytes());

    /// <summary>The file's bytes.</summary>
    public byte[] ToBytes()
    {
        using var stream = new MemoryStream((int)Math.Min(int.MaxValue, _length + 4096));
        using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Mark);
            w.Write(FormatVersion);
            w.Write(ProgramVersion);
            w.Write(StartedUtc.Ticks);
            w.Write(CalendarOrigin.Ticks);
            w.Write((int)CalendarOrigin.Kind);
            w.Write(Files.Count);
            foreach (var f in Files)
            {
                w.Write(f.Name);
                w.Write(f.Text);
            }
            w.Write(Count);
            w.Write(_length);
            long left = _length;
            for (int i = 0; i < _blocks.Count && left > 0; i++)
            {
                int n = (int)Math.Min(left, BlockBytes);
                w.Write(_blocks[i], 0, n);
                left -= n;
            }
        }

        return SealedFile.Seal(stream);
    }

    /// <summary>Reads the recording in <paramref name="path"/>.</summary>
    /// <exception cref="RecordingException">The file cannot be read or is not a usable recording; the message says which, in one line.</exception>
    public static InputRecording Load(string path)
    {
        var bytes = BoundedFile.TryRead(path, MaxBytes, out string refusal);
        if (bytes is null)
        {
            throw new RecordingException("Recording " + Path.GetFileName(path) + ": " + refusal + ".");
        }

        return FromBytes(bytes, Path.GetFileName(path));
    }

    /// <summary>The recording in <paramref name="bytes"/>, read from the file named <paramref name="fileName"/> (for the messages).</summary>
    /// <exception cref="RecordingException">The bytes are not a usable recording.</exception>
    public static InputRecording FromBytes(byte[] bytes, string fileName)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (SealedFile.Check(bytes, Mark, FormatVersion, "recording", out int start, out int bodyLength) is { } problem)
        {
            throw new RecordingException("Recording " + fileName + ": " + problem + ".");
        }

        try
        {
            using var stream = new MemoryStream(bytes, start, bodyLength, writable: false);
            using var r = new BinaryReader(stream, Encoding.UTF8);
            string program = r.ReadString();
            var started = new DateTime(r.ReadInt64(), DateTimeKind.Utc);
            long originTicks = r.ReadInt64();
            var origin = new DateTime(originTicks, (DateTimeKind)r.ReadInt32());
            int fileCount = r.ReadInt32();
            if (fileCount < 0 || fileCount > 64)
            {
                throw new EndOfStreamException();
            }

            var files = new KeptFile[fileCount];
            for (int i = 0; i < fileCount; i++)
            {
                files[i] = new KeptFile(r.ReadString(), r.ReadString());
            }

            var recording = new InputRecording(files, origin, program) { StartedUtc = started };
            int count = r.ReadInt32();
            long length = r.ReadInt64();
            if (length < 0 || length > stream.Length - stream.Position)
            {
                throw new EndOfStreamException();
            }

            var frames = r.ReadBytes((int)length);
            recording.Put(frames);
            recording.Count = count;
            recording.Seconds = recording.SumSeconds();
            return recording;
        }
        catch (Exception ex) when (ex is EndOfStreamException or ArgumentOutOfRangeException or ArgumentException or IOException or RecordingException)
        {
            throw new RecordingException("Recording " + fileName + ": damaged (its frames do not fit together).", ex);
        }
    }

    private double SumSeconds()
    {
        double total = 0;
        var reader = Read();
        while (reader.Next(null, out var frame))
        {
            total += frame.Seconds;
        }

        return total;
    }

    private void Put(ReadOnlySpan<byte> bytes)
    {
        while (bytes.Length > 0)
        {
            if (_used == BlockBytes)
            {
                _blocks.Add(new byte[BlockBytes]);
                _used = 0;
            }

            int n = Math.Min(bytes.Length, BlockBytes - _used);
            bytes[..n].CopyTo(_blocks[^1].AsSpan(_used));
            _used += n;
            _length += n;
            bytes = bytes[n..];
        }
    }

    /// <summary>Reads a recording's frames in order.</summary>
    public sealed class Reader
    {
        private readonly InputRecording _recording;
        private long _at;
        private int _frame;
        private RecordedFrame _last;

        internal Reader(InputRecording recording) => _recording = recording;

        /// <summary>Frames read so far.</summary>
        public int Frame => _frame;

        /// <summary>The next frame, its keys and typed characters put into <paramref name="input"/> (none: skipped); false after the last.</summary>
        /// <exception cref="RecordingException">The frames are damaged.</exception>
        public bool Next(InputState? input, out RecordedFrame frame)
        {
            frame = _last;
            if (_frame >= _recording.Count)
            {
                return false;
            }

            byte flags = Byte();
            float seconds = Single();
            var pointer = _last.Pointer;
            if ((flags & PointerMoved) != 0)
            {
                float x = Single();
                float y = Single();
                bool down = Byte() != 0;
                pointer = new PointerSample(new Vector2(x, y), down, Single());
            }

            if ((flags & HasKeys) != 0)
            {
                int count = Byte();
                for (int i = 0; i < count; i++)
                {
                    var key = (Key)Byte();
                    input?.PressKey(key);
                }
            }

            if ((flags & HasTyped) != 0)
            {
                int count = Byte();
                for (int i = 0; i < count; i++)
                {
                    char c = (char)(Byte() | (Byte() << 8));
                    input?.Type(c);
                }
            }

            var placement = _last.Placement;
            int width = _last.Width;
            int height = _last.Height;
            if ((flags & WindowChanged) != 0)
            {
                placement = new ScreenPlacement(Single(), Single(), Single(), Single(), Single());
                width = Int();
                height = Int();
            }

            frame = new RecordedFrame(seconds, pointer, placement, width, height);
            _last = frame;
            _frame++;
            return true;
        }

        private byte Byte()
        {
            if (_at >= _recording._length)
            {
                throw new RecordingException("The recording's frames end too soon.");
            }

            byte b = _recording._blocks[(int)(_at / BlockBytes)][_at % BlockBytes];
            _at++;
            return b;
        }

        private float Single() => BitConverter.Int32BitsToSingle(Int());

        private int Int() => Byte() | (Byte() << 8) | (Byte() << 16) | (Byte() << 24);
    }
}
