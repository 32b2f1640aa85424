namespace Veltrane.Definition;

/// <summary>The rewarded-advert offers that are limited per rest period; the member name is part of the counter's key.</summary>
public enum AdsCountType
{
    AddSp = 1,
    SubExpressDelivery = 2,
    DoubleGold = 3,
    AddGem = 4,
    OverDoubleGold = 5,
}
