using Engine.Assets;
using Engine.Diagnostics;

namespace Game.Foundation.Sdk.IO;

public static partial class IOUtility
{
    public static class Resources
    {
        /// <summary>The tab-separated table of a text resource (path without extension), or null when missing.</summary>
        public static TableData? LoadTsv(string path)
        {
            string? text = ResourceStore.LoadText(path);
            if (text is null)
            {
                Log.Error("IOUtility: TSV file (" + path + ") が見つかりません。\n.tsv 拡張子はテキストアセットとしてはロードできないので注意してください。");
                return null;
            }

            return TableData.CreateFromTsv(text);
        }
    }
}
