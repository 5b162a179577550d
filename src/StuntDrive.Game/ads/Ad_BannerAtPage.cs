namespace StuntDrive.Game.ads;

/// <summary>One banner switch of the page table; the table is indexed by the page's number.</summary>
public sealed class Ad_BannerAtPage
{
    public PageType CurrentPage;
    public bool IsActive;

    public Ad_BannerAtPage()
    {
    }

    public Ad_BannerAtPage(PageType currentPage, bool isActive)
    {
        CurrentPage = currentPage;
        IsActive = isActive;
    }
}
