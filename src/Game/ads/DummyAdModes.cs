using Game.Ads.Mediation;

namespace Game.Ads;

/// <summary>The command-line names of the dummy mediation's modes.</summary>
public static class DummyAdModes
{
    public const string Names = "fill, nofill, fail";

    /// <summary>Reads "fill", "nofill" or "fail" (any case); no value means fill. False for anything else.</summary>
    public static bool TryParse(string? text, out DummyAdMode mode)
    {
        switch (text?.Trim().ToLowerInvariant())
        {
            case null or "fill":
                mode = DummyAdMode.Fill;
                return true;
            case "nofill":
                mode = DummyAdMode.NoFill;
                return true;
            case "fail":
                mode = DummyAdMode.Fail;
                return true;
            default:
                mode = DummyAdMode.Fill;
                return false;
        }
    }
}
