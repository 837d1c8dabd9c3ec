/*
 * Sends play time reports with PlayTimeSender to a real HTTP server on the loopback address and
 * checks the request, the timing and the log. A test usually starts the server's receive, calls
 * Send, and then waits for the request and for InFlight, the task of the running send. Failures
 * must end that task without a fault and leave only a note in the log. The log is captured from
 * before the sender is built until the test is disposed.
 */
using _Game;
using TidyVanity.Engine.Diagnostics;

namespace TidyVanity.Game.Tests.Publisher;

public sealed class PlayTimeSenderTests : IDisposable
{
    /// <summary>
    /// Sent unchanged after the word Basic in the Authorization header. Tests also search the log
    /// for this text, which must not appear there.
    /// </summary>
    private const string Key = "dGlkeTpzZWNyZXQ=";

    // Only a guard against a hung test run; no assertion depends on it.
    private static readonly TimeSpan _safety = TimeSpan.FromSeconds(30);

    private readonly LoopbackServer _server = new();
    private readonly LogCapture _log = Log.Capture();

    public void Dispose()
    {
        _log.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// Without a timeout the sender is built with its own default limit. The assertion makes sure
    /// that the endpoint is not null when the settings take it.
    /// </summary>
    private static PlayTimeSender SenderFor(string address, TimeSpan? timeout = null)
    {
        Assert.True(TelemetryEndpoint.TryCreate(address, out var endpoint, out _));
        var settings = new TelemetrySettings(endpoint!, "tidy-app", Key);
        return timeout is { } limit ? new PlayTimeSender(settings, limit) : new PlayTimeSender(settings);
    }

    private static SendData Data() => new() { app_id = "tidy-app", player_id = "0f8fad5b-d9cb-469f-a165-70867728950e", milli_seconds = "1500" };

    [Fact]
    public async Task The_report_is_a_post_with_the_fixed_path_headers_and_compact_body()
    {
        var sender = SenderFor(_server.Address);
        var serving = _server.ReceiveAsync();

        sender.Send(Data());

        var request = await serving.WaitAsync(_safety);
        Assert.Equal("POST", request.Method);
        Assert.Equal("/api/installations/player_play_time", request.Path);
        Assert.Equal("Basic " + Key, request.Headers["Authorization"]);
        Assert.Equal("application/json", request.Headers["Content-Type"]);
        Assert.Equal("*/*", request.Headers["Accept"]);
        Assert.Equal("""{"app_id":"tidy-app","player_id":"0f8fad5b-d9cb-469f-a165-70867728950e","milli_seconds":"1500"}""", request.Body);
    }

    [Fact]
    public async Task Sending_returns_while_the_server_still_holds_its_answer()
    {
        var sender = SenderFor(_server.Address);
        // The server holds back its answer until the test completes this source, so the send
        // cannot finish early.
        var answer = new TaskCompletionSource();
        var serving = _server.ReceiveAsync(answerWhen: answer.Task);

        // Send runs on another thread under a time limit, so if it waited for the answer the test
        // would fail and not hang.
        await Task.Run(() => sender.Send(Data())).WaitAsync(_safety);

        Assert.False(sender.InFlight.IsCompleted);
        // The answer is released only after the check above, otherwise InFlight could already be
        // complete by then.
        answer.SetResult();
        await serving.WaitAsync(_safety);
        await sender.InFlight.WaitAsync(_safety);
    }

    [Fact]
    public async Task The_record_is_sent_as_it_was_when_sending_started()
    {
        var sender = SenderFor(_server.Address);
        var serving = _server.ReceiveAsync();
        var data = Data();

        sender.Send(data);
        // The record changes as soon as Send returns, perhaps before the request has left. The
        // body can hold 1500 for certain only if it was built during the call.
        data.milli_seconds = "99";

        Assert.Contains("\"milli_seconds\":\"1500\"", (await serving.WaitAsync(_safety)).Body);
    }

    [Theory]
    [InlineData(401)]
    [InlineData(500)]
    public async Task A_rejected_request_is_noted_once_and_ends_without_fault(int status)
    {
        var sender = SenderFor(_server.Address);
        var serving = _server.ReceiveAsync(status: status);

        sender.Send(Data());
        await serving.WaitAsync(_safety);
        await sender.InFlight.WaitAsync(_safety);

        // An error status is a normal end for the task, so code that awaits InFlight needs no
        // catch for it. The status shows up only in a single info note.
        Assert.True(sender.InFlight.IsCompletedSuccessfully);
        Assert.Empty(_log.MessagesAt(LogLevel.Error));
        var note = Assert.Single(_log.MessagesAt(LogLevel.Info));
        Assert.Contains($"answered {status}", note, StringComparison.Ordinal);
        Assert.DoesNotContain(Key, note, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_dead_endpoint_ends_without_fault_and_the_log_names_no_key()
    {
        // The port was free a moment ago and nothing listens on it, so the connection itself fails
        // and there is no answer to read.
        var sender = SenderFor(LoopbackServer.DeadAddress());

        sender.Send(Data());
        await sender.InFlight.WaitAsync(_safety);

        Assert.True(sender.InFlight.IsCompletedSuccessfully);
        Assert.Contains(_log.MessagesAt(LogLevel.Info), line => line.Contains("not delivered", StringComparison.Ordinal));
        Assert.DoesNotContain(_log.Entries, entry => entry.Message.Contains(Key, StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_server_that_never_answers_is_given_up_after_the_timeout()
    {
        // The sender's limit of 50 ms is far below the 30 second guard, so the wait below ends
        // through the sender's own timeout.
        var sender = SenderFor(_server.Address, TimeSpan.FromMilliseconds(50));
        var never = new TaskCompletionSource();
        // This task is not awaited because it cannot finish: its answer depends on a source that
        // is never completed.
        _ = _server.ReceiveAsync(answerWhen: never.Task);

        sender.Send(Data());
        await sender.InFlight.WaitAsync(_safety);

        Assert.True(sender.InFlight.IsCompletedSuccessfully);
        Assert.Contains(_log.MessagesAt(LogLevel.Info), line => line.Contains("not delivered", StringComparison.Ordinal));
    }
}
