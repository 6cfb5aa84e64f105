// Stand-ins for foundation classes that are being written on another branch; this file goes away
// as soon as those land. Only what the framework calls is here.
using Engine;

namespace Tovask
{
    public sealed class VersionConfig : Behaviour
    {
        private static VersionConfig? instance;
        public string urlProduct = "";
        public string urlDevelop = "";
        public bool downloadDevelop;
        public bool downloadReady;

        public static VersionConfig? Instance
        {
            get
            {
                if (!EngineObject.IsAlive(instance))
                {
                    instance = FindObjectOfType<VersionConfig>();
                }
                return instance;
            }
        }

        public string GetDownloadURL() => downloadDevelop ? urlDevelop : urlProduct;
    }
}
