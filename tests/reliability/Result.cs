namespace Tidewater.Reliability;

/// <summary>What one part of the suite found: a line of counts and every check that failed.</summary>
internal sealed record Result(string Summary, List<string> Problems)
{
    public static Result Fail(string problem) => new("not run", [problem]);
}
