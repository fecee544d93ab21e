namespace MyGame;

/// <summary>The bundles of the bundle screen, in order.</summary>
public sealed class DonatesDataList
{
    public DonatesList Donates = new();

    public sealed class DonatesList : AuthoredList<DonateData>
    {
        public DonatesList() { }

        public DonatesList(IEnumerable<DonateData> donates) : base(donates) { }
    }
}
