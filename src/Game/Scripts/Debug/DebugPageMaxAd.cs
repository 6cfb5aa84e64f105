namespace Tovask;

/// <summary>The debug menu's page of the adverts. Kept as an empty part: the menu has no pages of its own yet.</summary>
public class DebugPageMaxAd : DebugPageBase
{
}
