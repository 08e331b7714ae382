namespace Stagebreak.Game.Enemies;

/// <summary>The bodies a boss can be built as (content/enemies.json's <c>body</c>); each has a silhouette of its own.</summary>
public enum BossBody
{
    /// <summary>A junk walker on treads with a crane arm, a hook and a smokestack.</summary>
    ScrapCrane,

    /// <summary>A low, wide beast of ice that is mostly jaw, with icicle teeth and a spiked back.</summary>
    GlacierMaw,

    /// <summary>A towering golem of stone blocks with a glowing core and great fists.</summary>
    EmberColossus,

    /// <summary>A stone totem floating over a pool, a mask for a face and a halo behind it.</summary>
    TideIdol,

    /// <summary>A hovering double pyramid of dark crystal ringed by shards.</summary>
    VoidWarden,

    /// <summary>A four-legged scrap hound with a snapping jaw (a lesser guardian).</summary>
    ScrapHound,

    /// <summary>A flat crab of cooling slag with pincers (a lesser guardian).</summary>
    SlagCrawler,

    /// <summary>A statue of a spear-bearing guard on a plinth (a lesser guardian).</summary>
    StoneSentry,

    /// <summary>One great floating eye in a ring of spikes (a lesser guardian).</summary>
    NullHerald,
}
