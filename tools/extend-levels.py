#!/usr/bin/env python3
# Keeps the first levels past the third (zero-based 3 to 8) and the mixed levels (36 on) hard for a
# car held through, and lays the levels after the
# last hand-made one (80 to 161) from them: each new level is a mixed level of the first pass with more
# side roads, the second pass with more still and a new weather. Side roads come in pairs on quiet
# straight stretches, two calm floors on each side, so that a powered-up car that blew one car away
# meets the next pair before its gauge is full again. No level has more than three crossings fewer
# than the level before it, so none is a breather. It rewrites levels 3 to 8 and 36 to 161 and the stage
# tables; run again it changes nothing:
#   python3 tools/extend-levels.py src/Game/Resources/Course
import json
import os
import sys

COURSE = sys.argv[1]
LEVELS = os.path.join(COURSE, 'Levels')
FIRST_MIXED, LAST_AUTHORED, LAST = 36, 79, 161
# Rows of the first mixed level; each level after it at least one more every second level.
FIRST_ROWS = 40
# Floors a car launched over a dash car flies before it can brake again.
LAUNCH = 6
# Side roads on the first levels past the first three.
EARLY_ROADS = {3: 9, 4: 13, 5: 12, 6: 12, 7: 12, 8: 11}
# Side roads on every mixed level at least: a powered-up car blows one car of a pair away, so a held
# car must meet more pairs than the mixed levels' other crossings alone would ask.
MIXED_ROADS = 11
# A level has at most this many crossings fewer than the level before it.
DROP = 3
HAZARDS = {'Road', 'Train', 'Highway', 'River', 'SideCliff', 'DashCarRoad', 'Asterisk', 'Billiards', 'Horizontal', 'TrainBilliards',
           'MovableBridge', 'RoundAbout', 'ThroughRoundAbout', 'UpRoundAbout', 'FlowingRiver', 'FlowingRaft', 'ThreeLine', 'Bridge', 'Bumpy'}
# Kinds whose lanes, rafts, bridges and rings reach over the floors next to them (a dash car's ramp
# launches the car over them).
REACHING = {'DashCarRoad', 'Billiards', 'TrainBilliards', 'Horizontal', 'ThreeLine', 'Bridge', 'Bumpy', 'RoundAbout', 'ThroughRoundAbout', 'UpRoundAbout',
            'MeetingPlace', 'MeetingPlace_Side', 'Pier', 'FlowingRaft', 'FlowingRiver', 'MovableBridge'}
# Gimmicks that need their floors quiet (anything but coins and keys), by the floors they cover from their
# row (a dash strip holds the car at top speed for seven floors).
LOUD = {'Tunnel': (0, 2), 'TunnelMountain': (0, 2), 'Thunderclouds': (0, 1), 'ThundercloudsLong': (0, 2), 'CannonPost': (0, 0),
        'DashStrip': (-2, 6), 'CameraEnter': (0, 0), 'CameraExit': (0, 0)}
# The second pass plays each level in another weather.
WEATHER = {'Sunny': 'Night', 'Rainy': 'Sunny', 'Night': 'Rainy', 'Snow': 'Snow'}
KEYS = ['lineType', 'slopeAngle', 'step', 'horizontalAngle', 'freeParam1', 'freeParam2', 'freeParam3', 'hasIce', 'myGimmick']


def path(n):
    return os.path.join(LEVELS, 'Level%03d.json' % n)


def load(n):
    return json.load(open(path(n)))


def save(n, level):
    # The rows keep the spacing of the file they were read from.
    pad = ' ' if os.path.exists(path(n)) and '{ "lineType"' in open(path(n)).read() else ''
    rows = ['    {' + pad + ', '.join('"%s": %s' % (k, json.dumps(r[k])) for k in KEYS if k in r) + pad + '}' for r in level['floorList']]
    text = '{\n  "useTimeLimit": %s,\n  "weather": "%s",\n  "additionalCondition": "%s",\n  "floorList": [\n%s\n  ]\n}\n' % (
        json.dumps(level.get('useTimeLimit', True)), level['weather'], level.get('additionalCondition', 'Default'), ',\n'.join(rows))
    open(path(n), 'w').write(text)


def crossings(rows):
    return sum(r['lineType'] in HAZARDS for r in rows)


def loud(rows, i):
    for j, r in enumerate(rows):
        span = LOUD.get(r.get('myGimmick'))
        if span and j + span[0] <= i <= j + span[1]:
            return True
    return False


def calm(rows, i):
    r = rows[i]
    return (r['lineType'] in ('Building', 'None') and not any(r.get(k, 0) for k in ('slopeAngle', 'step', 'horizontalAngle'))
            and not loud(rows, i))


def fits(rows, p):
    # A pair between rows p-1 and p: two calm floors before and after it, and no lane, raft, bridge or ring near it.
    if p < 4 or p + 2 > len(rows):
        return False
    if not all(calm(rows, i) for i in (p - 2, p - 1, p, p + 1)):
        return False
    near = rows[max(0, p - 6):p + 3]
    return not any(r['lineType'] in REACHING for r in near)


def add_pairs(rows, pairs):
    for k in range(pairs):
        spots = [p for p in range(len(rows) + 1) if fits(rows, p)]
        # A level with no quiet stretch left gets one at its end.
        while not spots and len(rows) < 200:
            rows.append({'lineType': 'Building'})
            spots = [p for p in range(len(rows) + 1) if fits(rows, p)]
        if not spots:
            return False
        # Spread over the course: the spot nearest to the k-th share of its length.
        want = (k + 1) * len(rows) / (pairs + 1)
        p = min(spots, key=lambda s: (abs(s - want), s))
        rows[p:p] = [{'lineType': 'Road'}, {'lineType': 'Road'}]
    return True


def stage_table(name, last):
    file = os.path.join(COURSE, name)
    table = json.load(open(file))
    entries = ',\n'.join('    { "id": %d, "levelTable": "Course/Levels/Level%03d" }' % (i, i) for i in range(last + 1))
    open(file, 'w').write('{\n  "stageType": "%s",\n  "enemyTable": %s,\n  "levelList": [\n%s\n  ]\n}\n' % (
        table['stageType'], json.dumps(table['enemyTable']), entries))


# The first levels with a side road more to cross for a held car.
for n, want_roads in EARLY_ROADS.items():
    level = load(n)
    pairs = max(0, (want_roads - sum(r['lineType'] == 'Road' for r in level['floorList']) + 1) // 2)
    if pairs and add_pairs(level['floorList'], pairs):
        save(n, level)
        print(n, len(level['floorList']), 'rows', crossings(level['floorList']), 'crossings')

made = {}
previous = crossings(load(FIRST_MIXED - 1)['floorList'])
span = LAST_AUTHORED - FIRST_MIXED + 1
for n in range(FIRST_MIXED, LAST + 1):
    lap, offset = divmod(n - FIRST_MIXED, span)
    level = load(n) if lap == 0 else json.loads(json.dumps(made[FIRST_MIXED + offset]))
    rows = level['floorList']
    if lap == 2:
        level['weather'] = WEATHER[level['weather']]
    if lap > 0:
        # Cannon posts stay on the hand-made levels, and a car launched over a dash car lands on calm floors.
        for i, r in enumerate(rows):
            if r.get('myGimmick') == 'CannonPost':
                del r['myGimmick']
            if r['lineType'] == 'Road' and any(x['lineType'] == 'DashCarRoad' for x in rows[max(0, i - LAUNCH):i]):
                r['lineType'] = 'Building'
    roads = sum(r['lineType'] == 'Road' for r in rows)
    # Enough side roads on every mixed level, two more each lap, and never a breather.
    want_roads = MIXED_ROADS + 2 * lap + (n - FIRST_MIXED) // 20
    pairs = max(0, (want_roads - roads + 1) // 2)
    pairs = max(pairs, (previous - DROP - crossings(rows) + 1) // 2)
    # Longer as they go, so that careful driving takes longer too.
    pairs = max(pairs, (FIRST_ROWS + (n - FIRST_MIXED) // 2 - len(rows) + 1) // 2)
    if not add_pairs(rows, pairs):
        sys.exit('level %d: no room for %d pairs' % (n, pairs))
    previous = crossings(rows)
    made[n] = level
    save(n, level)
    print(n, len(rows), 'rows', previous, 'crossings', sum(r['lineType'] == 'Road' for r in rows), 'roads', level['weather'])

for name in ('StageTableA.json', 'StageTableB.json', 'StageTableC.json'):
    stage_table(name, LAST)
