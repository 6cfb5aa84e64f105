namespace Tovask;

public partial class VideoHouseAdRemoteConfigItemList
{
    /// <summary>One advert of the remote list; "loadform" 0 downloads it once, any other number streams it.</summary>
    public class VideoHouseAdRemoteConfigItem
    {
        public string id = "";
        public bool enabled;
        public int loadform;
        public string videoUrl = "";
        public string storeUrlIOS = "";
        public string storeUrlAndroid = "";
        public string firebaseEventName = "";
    }
}
