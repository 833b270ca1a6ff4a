/*
 * Checks that ConsoleWriter and DebugLog write to whatever Console.Out and Console.Error are at
 * that moment, each line in a single call. WithConsole swaps both for CallRecorders, runs the test
 * body and puts the old writers back. The console's writers belong to the whole process, so these
 * tests sit in a collection that does not run beside others, and each marks its text with a fresh
 * GUID.
 */
using System.Text;
using Farstride.Engine.Diagnostics;

namespace Farstride.Engine.Tests.Core;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ConsoleRedirection
{
    public const string Name = "The process's console redirected";
}

/// <summary>The console writers the game prints through: whatever the console's writers are when a line is written, each line reaching them whole.</summary>
[Collection(ConsoleRedirection.Name)]
public sealed class ConsoleWriterTests
{
    /// <summary>Keeps each call it receives apart, so a line that arrives in pieces shows.</summary>
    private sealed class CallRecorder : TextWriter
    {
        /// <summary>
        /// Each entry begins with the kind of call, so a whole line reads "line x" while one sent
        /// in pieces leaves "text x" or "char x".
        /// </summary>
        public readonly List<string> Calls = new();
        public override Encoding Encoding => Encoding.UTF8;
        public override void Write(char value) => Add("char " + value);
        public override void Write(string? value) => Add("text " + value);
        public override void Write(char[] buffer, int index, int count) => Add("chars " + new string(buffer, index, count));
        public override void WriteLine(string? value) => Add("line " + value);

        private void Add(string call)
        {
            // Any thread may print while the console is redirected, and a List cannot take writes
            // from two at once; Has takes the same lock.
            lock (Calls) Calls.Add(call);
        }

        public bool Has(string call)
        {
            lock (Calls) return Calls.Contains(call);
        }
    }

    private static void WithConsole(Action<CallRecorder, CallRecorder> test)
    {
        var (oldOut, oldError) = (Console.Out, Console.Error);
        var (output, errors) = (new CallRecorder(), new CallRecorder());
        Console.SetOut(output);
        Console.SetError(errors);
        try
        {
            test(output, errors);
        }
        finally
        {
            // Restored in the finally block so that a failed assertion does not leave later tests
            // printing into a recorder.
            Console.SetOut(oldOut);
            Console.SetError(oldError);
        }
    }

    [Fact]
    public void A_line_reaches_the_console_writer_of_the_moment_in_one_call()
    {
        var marker = Guid.NewGuid().ToString("N");
        WithConsole((output, errors) =>
        {
            ConsoleWriter.Out.WriteLine("scene: " + marker);
            ConsoleWriter.Error.WriteLine("error: " + marker);

            Assert.True(output.Has("line scene: " + marker));
            Assert.True(errors.Has("line error: " + marker));
            Assert.False(output.Has("line error: " + marker));
        });
    }

    [Fact]
    public void A_log_made_before_the_console_was_redirected_writes_to_standard_error_as_it_now_is()
    {
        var marker = Guid.NewGuid().ToString("N");
        // Made while the old writers are still in place: a log that kept Console.Error from here
        // would miss the recorder.
        var log = new DebugLog();
        WithConsole((output, errors) =>
        {
            log.Warn(marker);

            Assert.True(errors.Has("line warning: " + marker));
            Assert.DoesNotContain(output.Calls, c => c.Contains(marker, StringComparison.Ordinal));
        });
    }
}
