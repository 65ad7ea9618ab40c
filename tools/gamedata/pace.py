"""A story game played on paper over the data: a greedy player who buys what the story opens,
hires miners and buys carriages while they pay, and delivers what the cities ask for. Prints one
row per purchase with the wait it needed at the income of the moment.

Usage: python3 tools/gamedata/pace.py [--all]   (without --all only the story purchases print)"""

import math
import sys

import model as M

# Assumptions about play that the data does not hold (see docs/balance.md).
MINER_EFFICIENCY = 0.6        # share of the time a miner extracts (walking, carts, full warehouses)
ROUTE_LENGTH = 80.0           # map units of an average route
LOADING_SECONDS = 4.0         # time at the mine to fill a carriage
DEMAND_SHARE = 0.5            # share of the delivered value that goes to location demands
MINERS_PER_MINE = [8, 10, 12, 14, 16, 18, 20, 22, 24, 26, 28, 30, 32]
PASSIVE_INCOME = (150, 120)   # money, seconds: the default bonus of a built city
STEP_MINUTES = 0.1
MAX_WAIT_MINUTES = 15.0


def carriage_rate(level):
    """Units per minute one carriage of that level moves."""
    trip = 2 * ROUTE_LENGTH / M.P["carriage_speed"][level] + M.P["carriage_staying_time"] + LOADING_SECONDS
    return M.P["carriage_capacity"][level] * 60.0 / trip


def recipe_nodes(p):
    return 1 + sum(recipe_nodes(s) for s in M.RECIPES[p] if s in M.RECIPES)


def dig_cost(mine_index):
    """Opening a mine: a shaft down to the layer of its newest mineral and tunnels along two layers."""
    heights = M.layer_heights(mine_index)
    reg = M.WORLD["regions"][mine_index]
    target_layer = max(first for _, first, _ in reg["minerals"])
    coefs = []
    for k, h in enumerate(heights):
        coefs += [M.P["dig_depth_coefs"][M.layer_depth_index(mine_index, k)]] * h
    shaft_rows = sum(heights[: target_layer]) + heights[target_layer] // 2
    price = 0.0
    prod = 1.0
    for row in range(shaft_rows):
        price += M.P["dig_base_price"] * prod
        prod *= coefs[row]
    tunnels = 2 * (M.P["mine_width"] - 6)
    price += tunnels * M.P["dig_base_price"] * prod
    return int(math.ceil(price))


class Game:
    def __init__(self):
        self.t = 0.0
        self.money = float(M.P["start_money"])
        self.mines = []
        self.miners = 0
        self.carriages = []
        self.factories = 0
        self.open_factories = 0
        self.warehouses = {}
        self.rows = []
        self.progress = M.location_progressions()
        self.open_locations = []
        self.level = {t: 0 for t in M.LOCATIONS}
        self.delivered = 0.0
        self.total_levels = 0
        self.built_cities = 0
        self.milestones = {}

    # --- income --------------------------------------------------------------------------
    def minerals(self):
        out = set()
        for i in self.mines:
            out |= {m for m, _, _ in M.WORLD["regions"][i]["minerals"]}
        return out

    def mined_flow(self):
        return self.miners * M.P["miners_speed"] * 60 * MINER_EFFICIENCY

    def haul(self):
        return sum(carriage_rate(lv) for lv in self.carriages)

    def income(self):
        flow = min(self.mined_flow(), self.haul())
        mins = self.minerals()
        if not mins:
            return 0.0, None
        raw_value = sum(M.REWARDS[m] for m in mins) / len(mins)
        chains = sorted((M.chain_income(p) / sum(M.minerals_in(p).values()), p)
                        for p in M.PRODUCTS if M.makeable(p, mins))
        income = 0.0
        best = None
        factories = self.factories
        for value, p in reversed(chains):
            if factories <= 0 or flow <= 0:
                break
            nodes = recipe_nodes(p)
            if nodes > factories:
                continue
            cap = 60.0 / M.production_time(p) * sum(M.minerals_in(p).values())
            used = min(flow, cap)
            income += used * value
            flow -= used
            factories -= nodes
            best = best or p
        income += flow * raw_value
        bonus = self.built_cities * PASSIVE_INCOME[0] * 60.0 / PASSIVE_INCOME[1]
        return income + bonus, best

    # --- purchases -----------------------------------------------------------------------
    def options(self):
        """What the player could buy now: (kind, name, price, do, undo)."""
        out = []
        for i in self.available_mines():
            out.append(("story", f"Mine {i + 1}", M.mine_prices()[i], lambda i=i: self.buy_mine(i), None))
        for i in self.mines:
            if self.warehouses[i] < 2:
                price = round(M.P["warehouse_base_price"] * M.P["warehouse_coef"] ** self.warehouses[i])
                out.append(("mine", f"Warehouse in Mine {i + 1}", price, lambda i=i: self.buy_warehouse(i), None))
        if self.factories < self.open_factories:
            out.append(("story", f"Factory {self.factories + 1}", M.factory_prices()[self.factories],
                        self.buy_factory, self.sell_factory))
        cap = sum(MINERS_PER_MINE[i] for i in self.mines)
        if self.mines and self.miners < min(99, cap):
            out.append(("workers", f"Miner {self.miners + 1}",
                        M.step_price(M.P["miner_base_price"], M.P["miner_steps"], self.miners), self.hire, self.fire))
        if self.mines and len(self.carriages) < 99:
            new = M.step_price(M.P["carriage_prices"][0], M.P["carriage_steps"], len(self.carriages))
            out.append(("carriages", f"Carriage {len(self.carriages) + 1}", new, self.buy_carriage, self.drop_carriage))
        for level in (0, 1):
            if level in self.carriages and (level == 0 or len(self.mines) >= 7):
                out.append(("carriages", f"Carriage to level {level + 2}", M.P["carriage_prices"][level + 1],
                            lambda level=level: self.upgrade(level), lambda level=level: self.downgrade(level)))
        return out

    def choose(self):
        """Mines and warehouses first; then what pays back soonest; a factory is saved for when
        nothing else pays back within a few minutes."""
        opts = self.options()
        for o in opts:
            if o[4] is None:
                return o
        base, _ = self.income()
        best = None
        for o in opts:
            o[3]()
            gain, _ = self.income()
            o[4]()
            gain -= base
            if gain <= 0:
                continue
            payback = o[2] / gain
            if best is None or payback < best[0]:
                best = (payback, o)
        if best:
            return best[1]
        # Miners and carriages only pay together: take the cheaper one.
        pair = [o for o in opts if o[0] in ("workers", "carriages") and o[1][:5] in ("Miner", "Carri")]
        return min(pair, key=lambda o: o[2]) if pair else None

    def sell_factory(self):
        self.factories -= 1

    def fire(self):
        self.miners -= 1

    def drop_carriage(self):
        self.carriages.pop()

    def downgrade(self, level):
        self.carriages[self.carriages.index(level + 1)] = level

    def available_mines(self):
        if not self.mines:
            return [0]
        nxt = max(self.mines) + 1
        if nxt < 13 and self.gate_open(nxt):
            return [nxt]
        return []

    def gate_open(self, mine_index):
        first_city = M.WORLD["regions"][mine_index - 1]["cities"][0]
        return self.level[first_city] >= M.location_levels(first_city)

    def buy_mine(self, i):
        self.mines.append(i)
        self.warehouses[i] = 0
        reg = M.WORLD["regions"][i]
        for s in (self.access["mines"][reg["mine"]],):
            for loc in s["Locations"]:
                self.open(loc)
            for f in s["Factories"]:
                self.open_factories = max(self.open_factories, M.FACTORIES.index(f) + 1)
        # A bought factory opens the next ones of its region (factories 3 and 4).
        self.open_factories = max(self.open_factories, 8 * i + 4 if i > 0 else self.open_factories)
        self.milestones.setdefault(f"Mine {i + 1} bought", self.t)
        self.pay_dig(i)

    def pay_dig(self, i):
        self.rows.append((self.t, "mine", f"Digging in Mine {i + 1}", dig_cost(i), 0.0))
        self.money -= dig_cost(i)

    def buy_factory(self):
        self.factories += 1

    def buy_warehouse(self, i):
        self.warehouses[i] += 1

    def hire(self):
        self.miners += 1

    def buy_carriage(self):
        self.carriages.append(0)

    def upgrade(self, level):
        self.carriages[self.carriages.index(level)] = level + 1

    # --- locations -----------------------------------------------------------------------
    def open(self, title):
        if title not in self.open_locations:
            self.open_locations.append(title)

    def demand_value(self, title):
        reqs = self.progress[title][self.level[title]]
        return sum(q * M.REWARDS[m] for m, q in reqs), [m for m, _ in reqs]

    def next_demand(self):
        mins = self.minerals()
        for title in self.open_locations:
            if title in M.MARKETS:
                continue
            if self.level[title] >= len(self.progress[title]):
                continue
            value, mats = self.demand_value(title)
            if all((m in mins) if m in M.MINERALS else M.makeable(m, mins) for m in mats):
                return title, value
        return None, 0

    def complete_level(self, title):
        self.level[title] += 1
        self.total_levels += 1
        lv = self.level[title]
        if lv == 1 and title == "City 1":
            self.milestones.setdefault("First city level", self.t)
        acc = self.access["locations"][title]
        sets = []
        if lv - 1 < len(acc["ByLevels"]):
            sets.append(acc["ByLevels"][lv - 1])
        if lv >= M.location_levels(title):
            sets.append(acc["AfterBuilt"])
            if title in M.CITIES and title not in M.RANCHES:
                self.built_cities += 1
        for s in sets:
            for loc in s["Locations"]:
                self.open(loc)
            for f in s["Factories"]:
                self.open_factories = max(self.open_factories, M.FACTORIES.index(f) + 1)
        for loc, need in self.access["locationTotals"].items():
            if self.total_levels >= need:
                self.open(loc)
                if loc == "Structure 5":
                    self.milestones.setdefault("Museum opens", self.t)

    def story_done(self):
        return all(self.level[t] >= len(self.progress[t]) for t in M.LOCATIONS if t not in M.MARKETS)

    # --- the game ------------------------------------------------------------------------
    def run(self, limit_minutes=3000):
        self.access = M.map_access()
        waiting = None
        while self.t < limit_minutes:
            income, _ = self.income()
            opt = self.choose()
            if opt:
                kind, name, price, act, _ = opt
                if waiting is None or waiting[1] != name:
                    waiting = (self.t, name)
                if self.money >= price:
                    self.money -= price
                    act()
                    if kind == "story" and name.startswith("Factory"):
                        self.milestones.setdefault("First factory", self.t)
                    self.rows.append((self.t, kind, name, price, self.t - waiting[0], income))
                    waiting = None
                    continue
            self.money += income * STEP_MINUTES
            title, value = self.next_demand()
            if title:
                self.delivered += income * DEMAND_SHARE * STEP_MINUTES
                if self.delivered >= value:
                    self.delivered = 0.0
                    self.complete_level(title)
            elif self.story_done():
                self.milestones["Every location built"] = self.t
                break
            self.t += STEP_MINUTES
        return self


def main():
    g = Game().run()
    show_all = "--all" in sys.argv
    print(f"{'minute':>7}  {'purchase':<32} {'price':>8} {'income/min':>10} {'wait min':>8}")
    worst = 0.0
    for row in g.rows:
        if len(row) < 6:
            continue
        t, kind, name, price, wait, income = row
        worst = max(worst, wait)
        if show_all or kind == "story" or wait > 5:
            print(f"{t:7.1f}  {name:<32} {price:>8} {income:>10.0f} {wait:>8.1f}")
    print()
    for k, v in g.milestones.items():
        print(f"{k:<24} {v:7.1f} min ({v / 60:.1f} h)")
    print(f"longest wait for a purchase: {worst:.1f} min")
    print(f"location levels: {g.total_levels}, miners {g.miners}, carriages {len(g.carriages)}, factories {g.factories}")
    return 0 if worst <= MAX_WAIT_MINUTES else 1


if __name__ == "__main__":
    sys.exit(main())
