#!/usr/bin/env python3
# Lays the floor gimmicks on the authored levels (zero-based Level000 to Level047): three to five coin
# gimmicks on quiet straight stretches, one big-coin gimmick from the fourth level, ride coins over
# hills, dash strips from level 12, tunnels from level 20, thunderclouds, cannon posts, key rows, board
# coins on waterways and a few carry levels. Deterministic; it first removes every gimmick the rows
# name, so run it again after a retune:  python3 tools/place-gimmicks.py src/Game/Resources/Course/Levels
import glob
import json
import os
import random
import re
import sys

LEVELS = sys.argv[1]
HAZ = {'Road', 'Signal', 'Train'}
VALUE = {'CoinRow': 20, 'CoinRowLong': 32, 'CoinRowTriple': 48, 'CoinRowDouble': 32, 'CoinArc': 20,
         'CoinRowBig': 66, 'CoinArcBig': 66, 'BigCoinRow': 50, 'BigCoinArc': 100, 'BigCoinRowDouble': 100, 'RideCoins': 24}
# floors each gimmick covers, relative to its row (first, last)
SPAN = {'CoinRow': (0, 2), 'CoinRowLong': (0, 4), 'CoinRowTriple': (0, 2), 'CoinRowDouble': (0, 3), 'CoinArc': (0, 3),
        'CoinRowBig': (0, 2), 'CoinArcBig': (0, 3), 'BigCoinRow': (0, 0), 'BigCoinArc': (0, 2), 'BigCoinRowDouble': (0, 1),
        'RideCoins': (-3, 0), 'DashStrip': (-2, 5), 'TunnelMountain': (0, 2), 'Tunnel': (0, 2), 'Thunderclouds': (0, 1),
        'ThundercloudsLong': (0, 2), 'CannonPost': (0, 0), 'KeyRow': (0, 0), 'KeyRowTriple': (0, 2), 'CameraEnter': (0, 0), 'CameraExit': (0, 0)}

def safe(rows, i):
    # Quiet floors: buildings, and plain floors between buildings (not the banks of a rail, river or highway).
    if i < 0 or i >= len(rows):
        return False
    t = rows[i].get('lineType')
    if t == 'None':
        near = [rows[j].get('lineType') for j in (i - 1, i + 1) if 0 <= j < len(rows)]
        return all(x in ('Building', 'None') for x in near)
    return t == 'Building'

def flat(rows, i, heading):
    r = rows[i]
    return r.get('slopeAngle', 0) == 0 and r.get('step', 0) == 0 and r.get('horizontalAngle', 0) == heading

COINS = {'CoinRow', 'CoinRowLong', 'CoinRowTriple', 'CoinRowDouble', 'CoinArc', 'CoinRowBig', 'CoinArcBig', 'BigCoinRow', 'BigCoinArc', 'BigCoinRowDouble', 'RideCoins'}

def fits(rows, used, i, name, need_flat=True):
    a, b = SPAN[name]
    if i + a < 0 or i + b >= len(rows):
        return False
    heading = rows[i].get('horizontalAngle', 0)
    if not safe(rows, i):
        return False
    for j in range(i + a, i + b + 1):
        if j in used:
            return False
        # Coins lie on the car's way whatever it crosses; everything else needs quiet floors.
        if name in COINS and rows[j].get('lineType') in ('Building', 'None', 'Road', 'Signal'):
            pass
        elif not safe(rows, j):
            return False
        if need_flat and not flat(rows, j, heading):
            return False
    return True

def place(rows, used, name, lo=0, hi=None, need_flat=True, rng=None):
    hi = len(rows) - 1 if hi is None else hi
    cands = [i for i in range(max(1, lo), min(hi, len(rows) - 2) + 1) if fits(rows, used, i, name, need_flat)]
    if not cands:
        return None
    i = rng.choice(cands)
    a, b = SPAN[name]
    for j in range(i + a, i + b + 1):
        used.add(j)
    rows[i]['myGimmick'] = name
    return i

def dash(rows, used):
    # Under the boost the car holds world forward at top speed for a second (about seven floors) and
    # cannot brake: those floors, and the two it dips, must be quiet and straight. The floors after the
    # goal are quiet, so a strip just before the goal always fits.
    def ok(j):
        if j >= len(rows):
            return True
        r = rows[j]
        return j not in used and safe(rows, j) and r.get('horizontalAngle', 0) == 0 and r.get('slopeAngle', 0) == 0 and r.get('step', 0) == 0
    cands = [i for i in range(2, len(rows)) if all(ok(j) for j in range(i - 2, i + 7))]
    if not cands:
        return None
    i = cands[0]
    rows[i]['myGimmick'] = 'DashStrip'
    for j in range(i - 2, min(i + 7, len(rows))):
        used.add(j)
    return i

def hills(rows, used):
    # Ride coins over each hill: laid backwards from the last falling floor, they follow the slopes.
    out = []
    i = 0
    while i < len(rows):
        if rows[i].get('slopeAngle', 0) < 0:
            end = i
            while end + 1 < len(rows) and rows[end + 1].get('slopeAngle', 0) != 0 or (end + 1 < len(rows) and rows[end].get('slopeAngle', 0) < 0):
                end += 1
                if end - i > 6:
                    break
            span = range(max(0, end - 4), end + 1)
            if all(j not in used and rows[j].get('lineType') not in HAZ and rows[j].get('horizontalAngle', 0) == 0 for j in span):
                out.append(end)
                for j in span:
                    used.add(j)
            i = end + 1
        else:
            i += 1
    return out

def write_rows(path, rows):
    # Edits only the row lines (one row a line), so the files keep their layout.
    lines = open(path).read().split('\n')
    start = next(k for k, l in enumerate(lines) if '"floorList"' in l)
    idx = 0
    for k in range(start + 1, len(lines)):
        l = lines[k]
        if '"lineType"' not in l:
            if l.strip().startswith(']'):
                break
            continue
        l = re.sub(r',\s*"myGimmick":\s*"[^"]*"', '', l)
        g = rows[idx].get('myGimmick')
        if g:
            l = re.sub(r'\s*}(,?)\s*$', lambda m: ', "myGimmick": "' + g + '" }' + m.group(1), l)
        lines[k] = l
        idx += 1
    assert idx == len(rows), path
    open(path, 'w').write('\n'.join(lines))

CARRY = (16, 25, 31)
report = []
for path in sorted(glob.glob(os.path.join(LEVELS, 'Level0*.json'))):
    n = int(os.path.basename(path)[5:8])
    if n > 47:
        continue
    d = json.load(open(path))
    rows = d['floorList']
    for r in rows:
        r.pop('myGimmick', None)
    rng = random.Random(1000 + n)
    used = set()

    def specials():
        # On the course's own levels these come first: they need the longest quiet stretches.
        if n >= 20 and n % 2 == 0 or n in (27, 35):
            names.append(place(rows, used, 'TunnelMountain' if n % 4 == 0 or d['weather'] == 'Night' else 'Tunnel', lo=3, rng=rng) and 'Tunnel')
        if n in (12, 15, 18, 21, 23, 27, 30, 34):
            names.append(dash(rows, used) and 'DashStrip')
        if n >= 24 and n % 4 == 0:
            names.append(place(rows, used, 'ThundercloudsLong' if n >= 32 else 'Thunderclouds', lo=3, rng=rng) and 'Clouds')
        if n >= 26 and n % 4 == 2 or n == 35:
            names.append(place(rows, used, 'CannonPost', lo=4, rng=rng) and 'Cannon')
        if n in (9, 17, 26, 33):
            names.append(place(rows, used, 'KeyRowTriple' if n >= 26 else 'KeyRow', lo=2, rng=rng) and 'Keys')

    names = []
    if n <= 35:
        specials()
    total = 0
    if n in (38, 39, 41, 45):
        river = next((i for i, r in enumerate(rows) if r.get('lineType') == 'River' and i not in used), None)
        if river is not None:
            rows[river]['myGimmick'] = 'BoardCoin'
            used.add(river)
            names.append('BoardCoin')
    if n >= 3:
        big = 'CoinRowBig' if n < 10 else rng.choice(['CoinRowBig', 'BigCoinRow', 'BigCoinArc'] if 20 <= n <= 35 else ['CoinRowBig', 'BigCoinRow'])
        if place(rows, used, big, lo=2, rng=rng) is not None:
            total += VALUE[big]
            names.append(big)
    for i in hills(rows, used):
        if total + VALUE['RideCoins'] <= 130:
            rows[i]['myGimmick'] = 'RideCoins'
            total += VALUE['RideCoins']
            names.append('RideCoins@hill')
    count = sum(1 for x in names if x and x.startswith(('Coin', 'Big', 'Ride')))
    pool = ['CoinRow', 'CoinRow', 'CoinRow', 'CoinRowTriple', 'CoinRowLong', 'CoinRowDouble'] if n >= 5 else ['CoinRow', 'CoinRow', 'CoinRowTriple']
    want = 3 + (n % 3 if n >= 6 else 0)
    tries = 0
    while count < want and tries < 40:
        tries += 1
        name = rng.choice(pool)
        if total + VALUE[name] > 150:
            name = 'CoinRow'
            if total + VALUE[name] > 150:
                break
        if name != 'CoinRow' and count + 1 < want and total + VALUE[name] + 20 > 150:
            name = 'CoinRow'
        if place(rows, used, name, lo=1, rng=rng) is not None:
            total += VALUE[name]
            count += 1
            names.append(name)
    if n > 35:
        specials()
    if n == 3:
        # The first chest room's key (daily-bonus variant), laid last so the coins stay where they were.
        names.append(place(rows, used, 'KeyRow', lo=2, rng=random.Random(3003)) and 'Keys')
    write_rows(path, rows)
    if n in CARRY:
        text = open(path).read()
        open(path, 'w').write(re.sub(r'"additionalCondition":\s*"[A-Za-z]*"', '"additionalCondition": "Carry"', text))
    report.append((n, total, count, [x for x in names if x]))

for r in report:
    print(r)
