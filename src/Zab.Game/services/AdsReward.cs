using System.Collections;

namespace Zab.Game;

/// <summary>A reward routine handed to the ads manager; it runs on the manager's object when the reward is due.</summary>
public delegate IEnumerator AdsReward();
