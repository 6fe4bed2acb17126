using System.Buffers;
using System.Collections.Concurrent;
using System.Text.Json;
using MoxRun.Insights.Loading;

namespace MoxRun.Insights.ClickHouse;

/// <summary>
/// Streams event files into a ClickHouse store, judging every line as the embedded store's load does
/// (damaged lines, foreign files and unknown kinds counted the same way). Files are read on every core,
/// each reader sending its own batches. A line whose key is already stored, or already sent by this
/// ingest, is not sent again, so a second ingest of the same files adds nothing and an ingest cut short
/// by the server is finished by running it again.
/// </summary>
public sealed class ClickHouseIngest(ClickHouseStore store)
{
    private const int BatchBytes = 8 * 1024 * 1024;

    private long _sent;
    private long _alreadyStored;

    /// <summary>Events the server took in the last <see cref="Ingest"/>.</summary>
    public long Sent => Interlocked.Read(ref _sent);

    /// <summary>Events left out because the store already held them (or the data held them twice).</summary>
    public long AlreadyStored => Interlocked.Read(ref _alreadyStored);

    public LoadTally Ingest(IEnumerable<string> arguments)
    {
        var tally = new LoadTally();
        var files = EventFileFinder.Find(arguments, tally.MissingPaths);
        tally.Files = files.Count;
        store.Prepare();
        var keys = new ConcurrentDictionary<string, byte>(store.StoredKeys().Select(k => KeyValuePair.Create(k, (byte)0)), StringComparer.Ordinal);
        _sent = 0;
        _alreadyStored = 0;
        var progress = ProgressBar.For(files.Sum(f => new FileInfo(f).Length));
        long done = 0;
        var failed = 0;
        try
        {
            Parallel.ForEach(
                files,
                new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount },
                () => new Reader(this, keys),
                (file, loop, reader) =>
                {
                    // After a refused or lost batch the others stop reading: the ingest ends with that one line.
                    if (Volatile.Read(ref failed) != 0)
                    {
                        loop.Stop();
                        return reader;
                    }

                    try
                    {
                        reader.Read(file);
                    }
                    catch (ClickHouseException)
                    {
                        Volatile.Write(ref failed, 1);
                        throw;
                    }

                    lock (tally)
                    {
                        done += new FileInfo(file).Length;
                        progress.Show(done);
                    }

                    return reader;
                },
                reader =>
                {
                    try
                    {
                        if (Volatile.Read(ref failed) == 0)
                        {
                            reader.Flush();
                        }
                    }
                    catch (ClickHouseException)
                    {
                        Volatile.Write(ref failed, 1);
                        throw;
                    }
                    finally
                    {
                        lock (tally)
                        {
                            reader.AddTo(tally);
                        }
                    }
                });
        }
        catch (AggregateException e) when (e.Flatten().InnerExceptions.OfType<ClickHouseException>().FirstOrDefault() is { } first)
        {
            throw new ClickHouseException(first.Message, first);
        }

        tally.ForeignFiles.Sort(StringComparer.Ordinal);
        return tally;
    }

    /// <summary>One core's share: reads whole files, gathers their rows and sends a batch when it is full.</summary>
    private sealed class Reader
    {
        private readonly ClickHouseIngest _owner;
        private readonly ConcurrentDictionary<string, byte> _keys;
        private readonly ArrayBufferWriter<byte> _batch = new(BatchBytes + (1024 * 1024));
        private readonly ArrayBufferWriter<byte> _scratch = new(4096);
        private readonly LoadTally _tally = new();
        private readonly Dictionary<string, int> _repeats = new(StringComparer.Ordinal);
        private readonly Func<string, int> _repeat;
        private byte[] _chunk = new byte[1024 * 1024];
        private long _rows;

        public Reader(ClickHouseIngest owner, ConcurrentDictionary<string, byte> keys)
        {
            _owner = owner;
            _keys = keys;
            _repeat = digest => _repeats[digest] = _repeats.GetValueOrDefault(digest) + 1;
        }

        public void Read(string file)
        {
            _repeats.Clear();
            long events = 0;
            long damaged = 0;
            long lines = 0;
            try
            {
                ReadLines(file, ref events, ref damaged, ref lines);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // As the embedded load does with a file its reader refuses: foreign, and the others go on.
                _tally.ForeignFiles.Add(file);
                return;
            }

            if (events == 0)
            {
                _tally.ForeignFiles.Add(file);
                _tally.Lines += lines;
                return;
            }

            _tally.Loaded += events;
            _tally.Damaged += damaged;
            _tally.Lines += events + damaged;
            if (_batch.WrittenCount >= BatchBytes)
            {
                Flush();
            }
        }

        private void ReadLines(string file, ref long events, ref long damaged, ref long lines)
        {
            using var stream = File.OpenRead(file);
            var start = 0;
            var end = 0;
            while (true)
            {
                if (end == _chunk.Length)
                {
                    if (start == 0)
                    {
                        Array.Resize(ref _chunk, _chunk.Length * 2);
                    }
                    else
                    {
                        Array.Copy(_chunk, start, _chunk, 0, end - start);
                        end -= start;
                        start = 0;
                    }
                }

                var read = stream.Read(_chunk, end, _chunk.Length - end);
                var last = read == 0;
                end += read;
                while (start < end)
                {
                    var newline = Array.IndexOf(_chunk, (byte)'\n', start, end - start);
                    if (newline < 0 && !last)
                    {
                        break;
                    }

                    var lineEnd = newline < 0 ? end : newline;
                    Line(file, _chunk.AsMemory(start, lineEnd - start), ref events, ref damaged, ref lines);
                    start = newline < 0 ? end : newline + 1;
                }

                if (last)
                {
                    return;
                }
            }
        }

        /// <summary>Sends what is gathered; the server stores a batch whole or not at all.</summary>
        public void Flush()
        {
            if (_batch.WrittenCount == 0)
            {
                return;
            }

            _owner.SendBatch(_batch.WrittenMemory);
            Interlocked.Add(ref _owner._sent, _rows);
            _rows = 0;
            _batch.ResetWrittenCount();
        }

        public void AddTo(LoadTally total)
        {
            total.Loaded += _tally.Loaded;
            total.Damaged += _tally.Damaged;
            total.Lines += _tally.Lines;
            total.UnknownKinds += _tally.UnknownKinds;
            total.ForeignFiles.AddRange(_tally.ForeignFiles);
            foreach (var (kind, count) in _tally.UnknownNames)
            {
                total.UnknownNames[kind] = total.UnknownNames.GetValueOrDefault(kind) + count;
            }
        }

        private void Line(string file, ReadOnlyMemory<byte> line, ref long events, ref long damaged, ref long lines)
        {
            var text = line.Span.TrimEnd((byte)'\r');
            if (text.Trim(" \t"u8).IsEmpty)
            {
                return;
            }

            lines++;
            if (!EventRow.TryRead(text, _repeat, out var row))
            {
                damaged++;
                return;
            }

            events++;
            CountKind(row);
            if (!_keys.TryAdd(row.Key, 0))
            {
                Interlocked.Increment(ref _owner._alreadyStored);
                return;
            }

            row.WriteTo(text, _batch, _scratch);
            _rows++;
        }

        private void CountKind(in EventRow row)
        {
            var known = row.Backend is { } backend && EventCatalogue.Backends.Contains(backend)
                && (backend != EventCatalogue.GameBackend || EventCatalogue.GameRecords.Contains(row.Name));
            if (!known)
            {
                var kind = (row.Backend ?? "") + "/" + row.Name;
                _tally.UnknownNames[kind] = _tally.UnknownNames.GetValueOrDefault(kind) + 1;
                _tally.UnknownKinds++;
            }
        }
    }

    private void SendBatch(ReadOnlyMemory<byte> rows) => store.Server.InsertRows(ClickHouseStore.Table, rows);
}
