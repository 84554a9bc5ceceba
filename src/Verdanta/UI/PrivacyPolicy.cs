using Verdanta.Engine;
using Verdanta.Engine.UI;

namespace Verdanta.UI;

/// <summary>Opens the privacy-policy page in the browser when its button is clicked.</summary>
public sealed class PrivacyPolicy : Component
{
    /// <summary>The page's web address, a deployment setting.</summary>
    public string address = "";

    protected override void Awake()
    {
        var button = GameObject.GetComponent<Button>() ?? throw new InvalidOperationException("a privacy-policy link needs a button");
        button.OnClick.AddListener(Open);
    }

    public void Open()
    {
        if (string.IsNullOrWhiteSpace(address))
        {
            Host.Log.Warning("no privacy-policy address is set, so there is no page to open");
            return;
        }
        Host.Platform.OpenUrl(address);
    }
}
