using System.Reflection;
using Xunit.Sdk;

namespace Snackyard.Testing;

/// <summary>
/// Put on a test assembly: after each test, any error line the game logged that the test did not
/// expect fails it, with the lines in the message.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class FailOnUnexpectedErrorsAttribute : BeforeAfterTestAttribute
{
    public FailOnUnexpectedErrorsAttribute() => ErrorGuard.Install();

    private IReadOnlyList<string> _beforeBody = [];

    // Runs after the test class's constructor: what was logged until now came from that constructor
    // or from the clean-up of the test before.
    public override void Before(MethodInfo methodUnderTest) => _beforeBody = ErrorGuard.TakeUnexpected();

    public override void After(MethodInfo methodUnderTest)
    {
        var beforeBody = _beforeBody;
        _beforeBody = [];
        var inBody = ErrorGuard.EndTest();
        if (beforeBody.Count == 0 && inBody.Count == 0) return;
        var message = new System.Text.StringBuilder();
        if (inBody.Count > 0) message.Append($"The game logged {inBody.Count} error(s) this test did not expect:\n").Append(Lines(inBody));
        if (beforeBody.Count > 0)
            message.Append($"{(inBody.Count > 0 ? "\n" : "")}Before this test's body ran (its constructor, or the clean-up of the test before) {beforeBody.Count} unexpected error(s) were logged:\n").Append(Lines(beforeBody));
        throw new XunitException(message.ToString());
    }

    private static string Lines(IReadOnlyList<string> lines)
    {
        const int shown = 5;
        string text = string.Join("\n", lines.Take(shown).Select(l => "  " + (l.Length > 2000 ? l[..2000] + " …" : l)));
        return lines.Count > shown ? $"{text}\n  … and {lines.Count - shown} more" : text;
    }
}
