using System.Buffers;

namespace Pawstead.Engine.Storage;

/// <summary>
/// Writes buffers on one worker thread of its own, off the frame, in the order they are handed
/// over. A buffer handed over while an older one still waits its turn replaces it (the older is
/// given back unwritten), so of two saves in flight the newest always lands last and a burst of
/// saves costs one write. <see cref="Flush"/> waits until everything handed over is written; the
/// process flushes it at exit. Buffers come from <see cref="Rent"/> and go back through
/// <see cref="Return"/>, so steady saving allocates nothing.
/// </summary>
internal sealed class LatestWriter
{
    private readonly object gate = new();
    private readonly Action<ArrayBufferWriter<byte>> write;
    private readonly string name;
    private readonly Stack<ArrayBufferWriter<byte>> spare = new();
    private ArrayBufferWriter<byte>? waiting;
    private bool busy;
    private Thread? worker;

    /// <param name="name">The worker thread's name, also used in the log.</param>
    /// <param name="write">Writes one buffer on the worker; it owns the buffer and gives it back with <see cref="Return"/> when done with it.</param>
    public LatestWriter(string name, Action<ArrayBufferWriter<byte>> write)
    {
        this.name = name;
        this.write = write;
    }

    /// <summary>An empty buffer to fill and hand over.</summary>
    public ArrayBufferWriter<byte> Rent()
    {
        lock (gate)
        {
            if (spare.Count == 0) return new ArrayBufferWriter<byte>(4096);
            var buffer = spare.Pop();
            buffer.ResetWrittenCount();
            return buffer;
        }
    }

    /// <summary>Gives a buffer back for a later <see cref="Rent"/>.</summary>
    public void Return(ArrayBufferWriter<byte> buffer)
    {
        lock (gate) spare.Push(buffer);
    }

    /// <summary>Queues <paramref name="buffer"/> to be written after the write under way, in place of any that still waits.</summary>
    public void Hand(ArrayBufferWriter<byte> buffer)
    {
        lock (gate)
        {
            if (waiting is not null) spare.Push(waiting);
            waiting = buffer;
            if (worker is null) Start();
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Waits until every buffer handed over so far is written.</summary>
    public void Flush()
    {
        lock (gate)
        {
            while (waiting is not null || busy) Monitor.Wait(gate);
        }
    }

    /// <summary>True while a buffer waits or is being written.</summary>
    public bool Pending
    {
        get
        {
            lock (gate) return waiting is not null || busy;
        }
    }

    private void Start()
    {
        worker = new Thread(Run) { IsBackground = true, Name = name };
        worker.Start();
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Flush();
    }

    private void Run()
    {
        while (true)
        {
            ArrayBufferWriter<byte> job;
            lock (gate)
            {
                while (waiting is null) Monitor.Wait(gate);
                job = waiting;
                waiting = null;
                busy = true;
            }
            try
            {
                write(job);
            }
#pragma warning disable CA1031 // the worker outlives a failed write: the next save tries again
            catch (Exception e)
            {
                Debug.LogError($"{name}: a write failed: {e}");
            }
#pragma warning restore CA1031
            finally
            {
                lock (gate)
                {
                    busy = false;
                    Monitor.PulseAll(gate);
                }
            }
        }
    }
}
