namespace Velmora.Game.monetisation;

/// <summary>What the rate-us dialog needs to know: the app's identifiers on both platforms and the support address.</summary>
public class RateUsData
{
    private readonly string iD_iOS;
    private readonly string Bundle_ID_Android;
    private readonly string E_Mail;

    public RateUsData(string iD_iOS, string bundle_ID_Android, string e_Mail)
    {
        this.iD_iOS = iD_iOS ?? string.Empty;
        Bundle_ID_Android = bundle_ID_Android ?? string.Empty;
        E_Mail = e_Mail ?? string.Empty;
    }

    public string Get_iD_iOS() => iD_iOS;

    public string Get_Bundle_ID_Android() => Bundle_ID_Android;

    public string Get_E_Mail() => E_Mail;
}
