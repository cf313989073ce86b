namespace Valdris.Assets;

/// <summary>A named resource of the "CoreAssets" node, with its variants.</summary>
public class AssetsResource
{
    public string identifier = "";
    public AssetsResourceVariant defaultVariant = new();
    public List<AssetsResourceVariant> variants = [];

    public bool HasVariants => variants.Count > 0;
}
