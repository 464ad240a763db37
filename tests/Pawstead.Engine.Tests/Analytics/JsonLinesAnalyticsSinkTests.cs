/*
 * Checks the analytics sink through the files it leaves on disk, read back with AnalyticsFile or
 * as raw lines. Each test gets its own temporary folder, since xUnit makes a new instance per
 * test, and a fixed clock makes the written times predictable. Tests that read the file first
 * close the sink by leaving its using block, so that the records are on disk by then. The cases
 * cover the line format, rolling over, torn and malformed lines, a link or a directory in the
 * file's place, and allocation.
 */
using System.Text;
using Pawstead.Engine.Analytics;

namespace Pawstead.Engine.Tests.Analytics;

public sealed class JsonLinesAnalyticsSinkTests : IDisposable
{
    private static readonly DateTime At = new(2026, 12, 26, 9, 30, 0, DateTimeKind.Utc);

    private readonly string folder = Directory.CreateTempSubdirectory("pawstead-analytics-").FullName;

    private string FilePath => Path.Combine(folder, JsonLinesAnalyticsSink.FILE_NAME);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Waits for the availability check and fails the test if the sink can't write within five
    /// seconds, so a later assertion about missing records can't be caused by a sink that never
    /// started.
    /// </summary>
    private JsonLinesAnalyticsSink Sink(long limit = JsonLinesAnalyticsSink.DEFAULT_LIMIT_BYTES)
    {
        var sink = new JsonLinesAnalyticsSink(folder, limit, () => At);
        Assert.True(sink.CheckAvailabilityAsync().Wait(TimeSpan.FromSeconds(5)));
        return sink;
    }

    /// <summary>
    /// The running number in each name lets a test tell which records were kept and whether they
    /// are still in order.
    /// </summary>
    private static void RecordNumbered(IAnalyticsSink sink, int count)
    {
        for (var i = 0; i < count; i++) sink.Record(AnalyticsKind.Event, "enter_level_" + i, Array.Empty<AnalyticsParameter>());
    }

    [Fact]
    public async Task Each_record_is_one_json_line_with_time_kind_name_and_parameters_and_reads_back_whole()
    {
        using (var sink = Sink())
        {
            Assert.True(await sink.CheckAvailabilityAsync());
            // The value holds quotes and a newline on purpose: if the newline were written
            // unescaped, this record would take two lines and the count of 3 below would fail.
            sink.Record(AnalyticsKind.Event, "rewarded_video_show", new[] { new AnalyticsParameter("placement", "get \"Boost\"\n") });
            sink.Record(AnalyticsKind.Property, "level_reach", new[] { new AnalyticsParameter("value", "8") });
            sink.Record(AnalyticsKind.Attribution, "campaign_total_show_5", Array.Empty<AnalyticsParameter>());
        }
        var lines = File.ReadAllLines(FilePath);
        Assert.Equal(3, lines.Length);
        Assert.Equal("""{"time":"2026-12-26T09:30:00Z","kind":"property","name":"level_reach","parameters":{"value":"8"}}""", lines[1]);

        var entries = AnalyticsFile.Read(folder, out var skipped);
        Assert.Equal(0, skipped);
        Assert.Equal(new[] { AnalyticsKind.Event, AnalyticsKind.Property, AnalyticsKind.Attribution }, entries.Select(e => e.Kind));
        Assert.Equal("get \"Boost\"\n", entries[0].Parameters["placement"]);
        Assert.Empty(entries[2].Parameters);
        Assert.Equal(At, entries[0].Time);
    }

    [Fact]
    public void A_file_that_would_pass_the_limit_rolls_over_to_one_older_file_and_the_oldest_records_go()
    {
        const long limit = 1000;
        using (var sink = Sink(limit)) RecordNumbered(sink, 60);
        var older = FilePath + JsonLinesAnalyticsSink.OLDER_SUFFIX;
        Assert.InRange(new FileInfo(FilePath).Length, 1, limit);
        // The lower bound shows that the older file was well filled when it was rolled over, not
        // moved aside after a few records.
        Assert.InRange(new FileInfo(older).Length, limit / 2, limit);
        Assert.Equal(new[] { JsonLinesAnalyticsSink.FILE_NAME, JsonLinesAnalyticsSink.FILE_NAME + ".1" },
            Directory.GetFiles(folder).Select(Path.GetFileName).Order());

        var names = AnalyticsFile.Read(folder, out _).Select(e => e.Name).ToList();
        Assert.Equal("enter_level_59", names[^1]);
        Assert.True(names.Count < 60);
        // What is kept is the newest run of records, in order.
        Assert.Equal(Enumerable.Range(60 - names.Count, names.Count).Select(i => "enter_level_" + i), names);
    }

    /// <summary>
    /// The appended fragment has no closing newline, as when a process dies in the middle of a
    /// write. If the next run simply appended to it, its first record would join the fragment and
    /// both would be unreadable; the third name and the unchanged skip count of 1 show that they
    /// stay apart.
    /// </summary>
    [Fact]
    public void A_torn_last_line_of_a_killed_run_is_skipped_when_read_and_the_next_run_starts_a_new_line()
    {
        using (var sink = Sink()) RecordNumbered(sink, 2);
        File.AppendAllText(FilePath, """{"time":"2026-12-26T09:30:00Z","kind":"ev""");
        Assert.Equal(2, AnalyticsFile.Read(folder, out var skipped).Count);
        Assert.Equal(1, skipped);

        using (var sink = Sink()) RecordNumbered(sink, 1);
        var entries = AnalyticsFile.Read(folder, out skipped);
        Assert.Equal(new[] { "enter_level_0", "enter_level_1", "enter_level_0" }, entries.Select(e => e.Name));
        Assert.Equal(1, skipped);
    }

    /// <summary>
    /// Parse takes all or nothing: a time that isn't a timestamp, an unknown kind such as "click",
    /// a parameter value that is a number instead of a string, or text after the closing brace each
    /// turn the whole line into null, not into a partly filled record.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("[1,2]")]
    [InlineData("""{"time":"now","kind":"event","name":"a"}""")]
    [InlineData("""{"time":"2026-12-26T09:30:00Z","kind":"click","name":"a"}""")]
    [InlineData("""{"time":"2026-12-26T09:30:00Z","kind":"event","name":""}""")]
    [InlineData("""{"time":"2026-12-26T09:30:00Z","kind":"event","name":"a","parameters":{"n":3}}""")]
    [InlineData("""{"time":"2026-12-26T09:30:00Z","kind":"event","name":"a"} trailing""")]
    public void A_line_that_is_not_a_whole_record_reads_as_none(string line) =>
        Assert.Null(AnalyticsFile.Parse(Encoding.UTF8.GetBytes(line)));

    [Fact]
    public void A_symbolic_link_planted_at_the_file_is_replaced_and_its_target_left_alone()
    {
        var target = Path.Combine(folder, "target.txt");
        File.WriteAllText(target, "keep");
        File.CreateSymbolicLink(FilePath, target);
        using (var sink = Sink()) RecordNumbered(sink, 1);
        Assert.Equal("keep", File.ReadAllText(target));
        // No link target means that the path is now an ordinary file, so the record was not
        // written through the link.
        Assert.Null(new FileInfo(FilePath).LinkTarget);
        Assert.Single(AnalyticsFile.Read(folder, out _));
    }

    [Fact]
    public async Task A_sink_that_cannot_write_says_so_once_and_drops_records_without_throwing()
    {
        // A directory with the file's own name makes opening the file fail.
        Directory.CreateDirectory(FilePath);
        var log = new List<string>();
        void Capture(LogLevel level, string line)
        {
            // The lock is there because the sink may log from a thread other than the test's.
            lock (log) log.Add(line);
        }
        Debug.LineLogged += Capture;
        try
        {
            using var sink = new JsonLinesAnalyticsSink(folder, clock: () => At);
            Assert.False(await sink.CheckAvailabilityAsync());
            RecordNumbered(sink, 5);
            sink.Flush();
            Assert.False(sink.IsWriting);
        }
        finally
        {
            Debug.LineLogged -= Capture;
        }
        // Five records and a flush after the failed check still leave one such line, so the
        // failure is not reported again for each record.
        Assert.Single(log, l => l.StartsWith("analytics: cannot write " + FilePath, StringComparison.Ordinal));
    }

    [Fact]
    public void Recording_allocates_nothing_on_the_callers_thread_beyond_the_record_it_is_given()
    {
        using var sink = Sink();
        var parameters = new[] { new AnalyticsParameter("screen", "UIHome") };
        // A first record and flush keep one-time costs out of the measurement. The parameter array
        // is likewise made once outside, as the caller's own allocations would be counted too.
        sink.Record(AnalyticsKind.Event, "warm", parameters);
        sink.Flush();
        var bytes = Allocations.Least(() =>
        {
            for (var i = 0; i < 50; i++) sink.Record(AnalyticsKind.Event, "ftue_checkpoint_30", parameters);
            sink.Flush();
        });
        Assert.Equal(0, bytes);
    }
}
