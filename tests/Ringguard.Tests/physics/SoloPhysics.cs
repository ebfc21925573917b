using Xunit;

namespace Ringguard.Tests.Physics;

/// <summary>
/// Tests that compare two raw worlds step by step run alone: the library's sweep pass is one switch
/// for the whole process, and a run test elsewhere turning it on between the two worlds' steps
/// would make them differ for a reason that is not the code under test.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoloPhysics
{
    public const string Name = "Physics compared step by step";
}
