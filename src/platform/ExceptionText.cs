namespace Tidewater.Platform;

internal static class ExceptionText
{
    /// <summary>An exception's message without its closing full stop, to be set inside a sentence of ours.</summary>
    public static string PlainMessage(this Exception e) => e.Message.TrimEnd().TrimEnd('.');
}
