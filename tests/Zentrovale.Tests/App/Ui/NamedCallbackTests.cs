/*
 * Exercises NamedCallback, which finds a method by its name on the behaviours of a listener object
 * and calls it with the given arguments. Each test adds one or two Receiver components to the
 * shared listener, makes the call, then reads the returned flag, the receivers' Calls lists and
 * the harness log. Together they separate three outcomes: nothing to call and silence, an
 * operation that is missing and gets one log line, and an operation that was found but threw.
 */
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.App.Ui;

[Collection("Engine")]
public class NamedCallbackTests : GameTest
{
    private readonly GameObject listener;

    public NamedCallbackTests()
    {
        listener = new("CloudSaveScreen");
    }

    [Theory]
    // operation, arguments -> what the receiver saw
    [InlineData("EndCloudSave", new object[] { "Saved." }, "EndCloudSave(Saved.)")]
    [InlineData("EndCloudSave", new object[0], "EndCloudSave()")]
    [InlineData("EndCloudSave", new object[] { 3 }, "EndCloudSave()")] // no overload takes an int: the plain one
    [InlineData("OnPurchased", new object[] { 7, true }, "OnPurchased(7, True)")]
    [InlineData("HiddenReceiver", new object[0], "HiddenReceiver()")] // private, declared on the base class
    public void The_named_operation_is_found_with_the_parameters_it_is_given(string operation, object[] args, string expected)
    {
        var screen = listener.AddComponent<Receiver>();

        Assert.True(NamedCallback.Call(listener, operation, args));
        Assert.Equal([expected], screen.Calls);
    }

    [Fact]
    public void A_null_argument_reaches_an_operation_that_takes_a_text()
    {
        var screen = listener.AddComponent<Receiver>();

        // The cast makes this one text argument that happens to be null; a bare null could be
        // taken as the argument array itself.
        NamedCallback.Call(listener, "EndCloudSave", (string?)null);

        Assert.Equal(["EndCloudSave(null)"], screen.Calls);
    }

    [Fact]
    public void Every_behaviour_of_the_listener_that_has_the_operation_gets_the_call()
    {
        var a = listener.AddComponent<Receiver>();
        var b = listener.AddComponent<Receiver>();

        // The instance form stores the listener and the name, and makes the call when invoked.
        new NamedCallback(listener, "EndCloudSave").Invoke();

        Assert.Single(a.Calls);
        Assert.Single(b.Calls);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void No_name_means_no_call_and_no_log_line(string? operation)
    {
        var screen = listener.AddComponent<Receiver>();

        Assert.False(NamedCallback.Call(listener, operation));
        Assert.Empty(screen.Calls);
        Assert.Empty(game.Log);
    }

    [Fact]
    public void A_gone_listener_gets_no_call()
    {
        var screen = listener.AddComponent<Receiver>();
        // The variable still holds a reference after the destruction, so the call has to recognise
        // a destroyed object as well as a plain null.
        GameObject.DestroyImmediate(listener);

        Assert.False(NamedCallback.Call(listener, "EndCloudSave"));
        Assert.False(NamedCallback.Call(null, "EndCloudSave"));
        Assert.Empty(screen.Calls);
    }

    [Fact]
    public void A_missing_operation_is_one_log_line_naming_the_receiver_and_the_operation()
    {
        listener.AddComponent<Receiver>();

        Assert.False(NamedCallback.Call(listener, "StartGameCloudLoad"));

        var line = Assert.Single(game.Log);
        Assert.Contains("StartGameCloudLoad", line.Message);
        Assert.Contains("CloudSaveScreen", line.Message);
        Assert.NotEqual(LogLevel.Error, line.Level);
    }

    [Fact]
    public void A_failing_operation_is_logged_as_an_error_and_the_caller_carries_on()
    {
        listener.AddComponent<Receiver>();
        game.ExpectError("cloud is down");

        // True means that the operation was found and called, not that it succeeded; the exception
        // goes to the error log.
        Assert.True(NamedCallback.Call(listener, "Throws"));

        Assert.Contains(game.Errors, e => e.Contains("Throws") && e.Contains("cloud is down"));
    }

    private class ReceiverBase : Behaviour
    {
        public List<string> Calls { get; } = new();

        /// <summary>
        /// Reflection on a derived type does not return private methods of its base, so the lookup
        /// must also search the base class.
        /// </summary>
        private void HiddenReceiver() => Calls.Add("HiddenReceiver()");
    }

    private sealed class Receiver : ReceiverBase
    {
        public void EndCloudSave() => Calls.Add("EndCloudSave()");

        /// <summary>
        /// Being private and overloaded, this checks that hidden methods are found and that the
        /// argument types choose between overloads: a text lands here, an int falls back to the
        /// version without parameters.
        /// </summary>
        private void EndCloudSave(string? result) => Calls.Add($"EndCloudSave({result ?? "null"})");

        public void OnPurchased(int index, bool success) => Calls.Add($"OnPurchased({index}, {success})");

        public void Throws() => throw new InvalidOperationException("cloud is down");
    }
}
