/*
 * Checks that LogFile writes through at once and that a failing log never stops its caller. The
 * failures come from a blocked path, through LogFile.Open, or from FullDisk, a stream handed to
 * the constructor that throws once its room is used up. In each case Working must turn false;
 * where the complaint writer can be read, it must hold exactly one line however many log lines
 * follow. Files live in a temp folder made for each test.
 */
using System.Text;
using Orrery.Platform;

namespace Orrery.Tests.Platform;

public sealed class LogFileTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "orrery-logfile-" + Guid.NewGuid().ToString("N"));

    public LogFileTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>A disk that fills up after a given number of bytes.</summary>
    private sealed class FullDisk(int room) : Stream
    {
        /// <summary>
        /// Bytes accepted so far, which also answer for Length and Position.
        /// </summary>
        private int written;
        public override void Write(byte[] buffer, int offset, int count)
        {
            // A write that does not fit is refused whole and leaves the count as it was. With a
            // room of 0 even a single byte throws.
            if (written + count > room) throw new IOException("No space left on device");
            written += count;
        }
        public override void Flush() { }
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => written;
        public override long Position { get => written; set => throw new NotSupportedException(); }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }

    [Fact]
    public void Lines_reach_the_file_as_they_are_written()
    {
        var path = Path.Combine(dir, "orrery.log");
        File.WriteAllText(path, "the last run\n");
        var complaints = new StringWriter();
        // Open starts the file afresh: "the last run" must be gone from the text read below.
        using var log = LogFile.Open(path, complaints);
        log.WriteLine("one");
        log.WriteLine("two");

        // The log is still open here, so the reader has to share write access with it. Reading
        // before the log is disposed also shows that the lines were not waiting in a buffer.
        using var read = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        Assert.Equal("one\ntwo\n", new StreamReader(read).ReadToEnd().Replace("\r\n", "\n"));
        Assert.Equal("", complaints.ToString());
    }

    [Theory]
    [InlineData("a file")]
    [InlineData("a folder")]
    public void A_log_file_that_cannot_be_opened_is_told_once_and_the_log_goes_on(string blocker)
    {
        // Root may write anywhere, so the path is blocked by what already stands there.
        string path;
        if (blocker == "a file")
        {
            // A plain file stands where the path needs a folder, so nothing can be created below
            // it.
            File.WriteAllText(Path.Combine(dir, "plain"), "");
            path = Path.Combine(dir, "plain", "orrery.log");
        }
        else
        {
            path = Path.Combine(dir, "orrery.log");
            Directory.CreateDirectory(path);
        }
        var complaints = new StringWriter();
        using var log = LogFile.Open(path, complaints);
        log.WriteLine("one");
        log.WriteLine("two");

        Assert.False(log.Working);
        // Dropping empty entries removes the piece after the last line end, so one complaint
        // counts as one line.
        var said = complaints.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(said);
        Assert.Contains(path, line);
    }

    [Fact]
    public void A_disk_that_fills_up_is_told_once_and_later_lines_do_not_throw()
    {
        var complaints = new StringWriter();
        // AutoFlush sends each line to the stream at once; otherwise short lines could wait in the
        // writer's buffer. A line takes at least 25 bytes with its end, so the first fits into 40
        // and the second does not.
        using var log = new LogFile(new StreamWriter(new FullDisk(room: 40), Encoding.UTF8) { AutoFlush = true }, complaints, "orrery.log");
        for (int i = 0; i < 20; i++) log.WriteLine($"line {i} of a long session");

        Assert.False(log.Working);
        var line = Assert.Single(complaints.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("No space left on device", line);
    }

    [Fact]
    public void A_broken_standard_error_does_not_throw_either()
    {
        // Both writers fail on their first byte, so the complaint about the log fails as well.
        // Neither exception may come out of WriteLine, nor out of the dispose at the end.
        var broken = new StreamWriter(new FullDisk(room: 0)) { AutoFlush = true };
        using var log = new LogFile(new StreamWriter(new FullDisk(room: 0)) { AutoFlush = true }, broken, "orrery.log");
        log.WriteLine("nowhere to go");
        Assert.False(log.Working);
    }
}
