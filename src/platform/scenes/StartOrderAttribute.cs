namespace Ringguard.Platform.Scenes;

/// <summary>
/// Orders start-up between component types: lower values start first within one start-up batch.
/// The default is 0; the run's statistics holder starts before its readers with a negative value.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class StartOrderAttribute : Attribute
{
    public StartOrderAttribute(int order)
    {
        Order = order;
    }

    public int Order { get; }
}
