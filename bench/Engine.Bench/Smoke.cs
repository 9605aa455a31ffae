namespace CopperLark.Engine.Bench;

/// <summary>The short run of any benchmark that the tests start, to show it does real work; its figures mean nothing.</summary>
internal static class Smoke
{
    public const string Flag = "--smoke";
}
