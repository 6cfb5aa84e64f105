namespace Tovask;

public partial class PageController
{
    /// <summary>The page a header icon opens.</summary>
    [Serializable]
    public class PageInfo
    {
        public HeaderIconType iconType;
        public Page? page;
    }
}
