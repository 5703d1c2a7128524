namespace Salon.Content.Scenes;

/// <summary>The treatments of the two spa scenes: the tools, what they work on, and how the steps chain.</summary>
public static partial class SpaTreatments
{
    public static void AddSpa1(SalonParts parts)
    {
    }

    public static void AddSpa2(SalonParts parts)
    {
    }
}
