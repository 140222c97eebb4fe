using Quillmoor.Korvale.Content;

namespace Quillmoor.Korvale;

/// <summary>content/tips/tips.json: the tips the loading and transition screens cycle through.</summary>
public sealed class TipsFile : IContentChecked
{
    /// <summary>At least two, so that the next tip can differ from the last.</summary>
    public Tip[] tips = [];

    public sealed class Tip
    {
        /// <summary>String-table key of the tip.</summary>
        public string key = "";

        /// <summary>The tip's text when the key has no translation.</summary>
        public string text = "";
    }

    public void Check(ContentCheck check)
    {
        if (tips.Length < 2)
            check.Fault("must hold at least two tips, so the next can differ from the last", nameof(tips));
        for (var i = 0; i < tips.Length; i++)
        {
            if (string.IsNullOrWhiteSpace(tips[i].text))
                check.At(nameof(tips)).At(i).Fault("must not be empty", "text");
        }
    }
}
