using Pictogrid.Engine.Scene;

namespace Pictogrid.Util;

public static class VersionData
{
    /// <summary>Shows "version :" and the application's version in the label of its node when it starts.</summary>
    public sealed class Version : Component
    {
        private readonly string _version;

        public Version(string version) => _version = version;

        protected override void OnReady()
        {
            var label = Node.GetComponent<Label>();
            if (label != null)
            {
                label.Text = "version :" + _version;
            }
        }
    }
}
