using System.Globalization;
using Engine;

namespace Tovask;

/// <summary>The simple decoration of the road: forced by remote configuration, drawn per event, or the event's own.</summary>
public partial class TimeEventConfig
{
    public enum ForceDecoId
    {
        INVALID = -1,
        SIM_HEART = 0,
        SIM_STAR = 1,
        SIM_MOON = 2,
        SIM_FLOWER = 3,
        SIM_DOT = 4,
        SIM_GLITTER = 5,
        SIM_GLITTER_RIM = 6,
        COUNT_SIM = 7,
        SIM_RANDOM = 8,
    }

    private const string RandomEventPrefix = "TE_";

    /// <summary>The forced decoration while remote configuration has not finished its first start.</summary>
    public int debugForceDecoId = (int)ForceDecoId.INVALID;
    public int forceDecoId = (int)ForceDecoId.INVALID;

    /// <summary>The simple decoration in force; none draws the road's own decorations.</summary>
    public Texture2D? simpleDecoTexture;
    public Texture2D?[] simpleDecoTextures = Array.Empty<Texture2D?>();

    /// <summary>Edge of the simple decoration in each decoration slot of a segment; 0 hides the slot.</summary>
    public int[] simpleDecoSizes = Array.Empty<int>();
    public float simpleDecoBlinkDuration = 0.1f;
    public float simpleDecoBlinkSpan = 0.1f;
    public float simpleDecoBlinkShift = 0.5f;
    public float simpleDecoAnimSpan = 5f;

    public Texture2D? SimpleDecoTexture => simpleDecoTexture;

    public bool SimpleDecoEnable => simpleDecoTexture is not null;

    /// <summary>Cleared stages show their pictures while a simple decoration is in force.</summary>
    public bool IsShowClearImage() => SimpleDecoEnable;

    /// <summary>Chooses the forced decoration and its texture; the event's item-0 decoration stands in for none.</summary>
    public void InitDeco()
    {
        if (!FirebaseRemoteConfigManager.InitCompleted)
        {
            forceDecoId = debugForceDecoId;
        }
        else if (TryParseForceDeco(FirebaseRemoteConfigManager.GetString(RemoteConfigConstants.TIMEEVENT_FORCE_DECO), out int remote)
            && remote != (int)ForceDecoId.INVALID && remote != (int)ForceDecoId.COUNT_SIM)
        {
            forceDecoId = remote;
        }
        if (forceDecoId == (int)ForceDecoId.SIM_RANDOM)
        {
            forceDecoId = GetForceDecoRandom();
        }
        simpleDecoTexture = GetSimpleDecoTexture(forceDecoId);
        if (simpleDecoTexture is null && currentData?.decos.FirstOrDefault(d => d.itemId == 0) is { } own)
        {
            simpleDecoTexture = own.image;
        }
    }

    /// <summary>
    /// One of the seven simple decorations, the same for an event every time: seeded by the number after
    /// "TE_" in its id, else by its open moment; 0 for an event whose id does not begin with "TE_".
    /// A generator of its own leaves every other random user's sequence alone.
    /// </summary>
    public int GetForceDecoRandom()
    {
        if (currentData is not { } ev || !ev.id.StartsWith(RandomEventPrefix, StringComparison.Ordinal))
        {
            return (int)ForceDecoId.SIM_HEART;
        }
        string[] parts = ev.id.Split('_');
        int seed = parts.Length >= 2 ? parts[1].ParseInt() : -1;
        if (seed < 0)
        {
            seed = unchecked((int)ev.OpenDate.Ticks);
        }
        int drawn = new System.Random(seed).Next(0, (int)ForceDecoId.COUNT_SIM);
        Debug.Log("GetForceDecoRandom seed=" + seed + " fdid=" + (ForceDecoId)drawn);
        return drawn;
    }

    public Texture2D? GetSimpleDecoTexture(int num) => num >= 0 && num < simpleDecoTextures.Length ? simpleDecoTextures[num] : null;

    public Texture2D? GetSimpleDecoTexture() => GetSimpleDecoTexture(forceDecoId);

    public int GetSimpleDecoSize(int idx) => idx >= 0 && idx < simpleDecoSizes.Length ? simpleDecoSizes[idx] : 0;

    /// <summary>A member's exact name or a decimal number.</summary>
    private static bool TryParseForceDeco(string? text, out int id)
    {
        id = (int)ForceDecoId.INVALID;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out id))
        {
            return true;
        }
        if (Enum.GetNames<ForceDecoId>().Contains(text, StringComparer.Ordinal))
        {
            id = (int)Enum.Parse<ForceDecoId>(text);
            return true;
        }
        return false;
    }
}
