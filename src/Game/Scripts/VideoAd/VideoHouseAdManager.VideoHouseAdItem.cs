namespace Tovask;

public partial class VideoHouseAdManager
{
    /// <summary>An advert and whether it has been shown in the current cycle.</summary>
    public class VideoHouseAdItem
    {
        public bool isShowed;
        public VideoHouseAdData videoData = new();
    }
}
