namespace Starwish.Services;

/// <summary>The store's review service: a factory of review clients.</summary>
public interface IReviewService
{
    IReviewClient CreateClient();
}
