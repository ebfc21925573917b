namespace Ringguard.Platform.Ads;

/// <summary>Tri-state tag of the request configuration: whether requests are to be treated as child-directed.</summary>
public enum ChildDirectedTreatment
{
    Unspecified,
    Yes,
    No,
}
